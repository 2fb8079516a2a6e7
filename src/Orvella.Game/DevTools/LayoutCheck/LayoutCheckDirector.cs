using System.Collections;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Walks the game's screens as <see cref="LayoutCheckScreens"/> lists them, through the running game: at each it
/// resizes the window to every size, switches to every language, lets the canvases lay out and asks the
/// <see cref="LayoutInspector"/>; it outlines what failed in a screenshot, and when the walk is over it writes the
/// report and quits.
/// </summary>
public sealed class LayoutCheckDirector : Behaviour
{
    private const float ReachSeconds = 40f;

    /// <summary>Where the report and screenshots go.</summary>
    public string folder = "";

    /// <summary>The findings so far.</summary>
    public LayoutCheckReport report = new(LayoutCheckAllowList.Entries);

    private bool holdMenu;
    private readonly string[] only = (Environment.GetEnvironmentVariable(LayoutCheck.OnlyVariable) ?? "")
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    private readonly bool writeElements = Environment.GetEnvironmentVariable(LayoutCheck.ElementsVariable) != null;

    private bool Wanted(string screen) => only.Length == 0 || only.Any(p => LayoutAllowance.Glob(p, screen));

    private bool WantedAny(string prefix) => only.Length == 0 || only.Any(p => p.StartsWith(prefix, StringComparison.Ordinal) || p == "*");

    // Frames drawn so far. A frame of a busy machine runs several steps of the walk before its one draw, and a
    // screenshot is read from that draw: the walk waits for draws, not steps, before it moves the screen on.
    private int framesDrawn;
    private IDisposable? drawCounter;

    /// <inheritdoc />
    protected override void Start()
    {
        drawCounter = World.Current.AddSystem(FramePhase.Draw, () => framesDrawn++);
        StartRoutine(Walk());
    }

    /// <inheritdoc />
    protected override void OnDestroy() => drawCounter?.Dispose();

    private IEnumerator Draws(int count)
    {
        var until = framesDrawn + count;
        while (framesDrawn < until) yield return null;
    }

    /// <summary>The menu presents nothing by itself while the walk decides what is on screen.</summary>
    protected override void Update()
    {
        if (holdMenu && MainMenuController.Instance is { } menu) menu.PauseActivities = true;
    }

    private IEnumerator Walk()
    {
        var screenIndex = 0;
        // Frames as fast as they come: the walk's waits are for layouts and animations, which count real time.
        Time.TargetFrameRate = 0;
        var without = WindowSamples.WithoutTemplate().ToList();
        if (without.Count > 0) report.Note("registered windows without a template, opened by nothing: " + string.Join(", ", without));
        yield return Reach("Consent", () => GameObject.FindObjectOfType<AgreementWindow>() is { GameObject.ActiveInHierarchy: true });
        if (GameObject.FindObjectOfType<AgreementWindow>() is { } agreement)
        {
            if (Wanted("Consent")) yield return Look("Consent", screenIndex);
            screenIndex++;
            agreement.okButton?.OnClick.Invoke();
        }
        yield return Reach("Game", () => GameController.Instance is { LocationScene.IsLoaded: true } && ConfsController.Instance != null);
        var salons = ConfsController.Instance?.GetRegions().FirstOrDefault()?.Locations ?? new List<LocationInfo>();
        for (var s = 0; s < salons.Count; s++)
        {
            var name = salons[s].LocationData?.Name ?? "Salon" + s;
            var windows = s == 0 && (WantedAny("Window") || WantedAny("Debug"));
            if (!Wanted("Menu " + name) && !Wanted("Level " + name) && !windows)
            {
                screenIndex += 2;
                continue;
            }
            if (GameController.Instance?.LocationName != name) GoToSalon(s);
            yield return Menu(name);
            if (!MenuReady(name)) continue;
            BusyMenu();
            yield return new WaitForSecondsRealtime(0.5f);
            if (Wanted("Menu " + name)) yield return Look("Menu " + name, screenIndex);
            screenIndex++;
            if (Wanted("Level " + name)) yield return Level(name, screenIndex);
            screenIndex++;
            if (s > 0) continue;
            yield return Menu(name);
            foreach (var window in WindowSamples.All())
            {
                if (Wanted("Window " + window.Name)) yield return ShowWindow(window, screenIndex);
                screenIndex++;
            }
            if (WantedAny("Debug")) yield return DebugTabs(() => screenIndex++);
        }
        if (WantedAny("Tutorial")) yield return Tutorial(() => screenIndex++);
        Finish();
    }

    // The menu as a player in the middle of things sees it: a life on its way back and a journal delivery under way.
    private static void BusyMenu()
    {
        var lives = LivesController.Instance;
        if (lives is { IsMaxLives: true }) lives.DropLive();
        var shop = SalonConfig.Instance?.upgradeShop;
        var upgrades = ProgressController.Instance?.Upgrades;
        var balance = BalanceController.Instance;
        if (shop == null || upgrades == null || balance == null) return;
        if (upgrades.GetAllUpgrades().Any(u => u.Timer.IsTicking)) return;
        var item = shop.Items.FirstOrDefault(i => !i.hidden && !i.IsLocked && i.Tier + 1 < i.tiers.Length);
        if (item == null) return;
        var next = item.tiers[item.NextTier];
        balance.AddCoins(next.PriceCoins, "");
        balance.AddCryst(next.PriceCryst);
        upgrades.RaiseTier(item.Name, next);
    }

    // Each tab of the debug screen, opened from the menu as a developer opens it.
    private IEnumerator DebugTabs(Func<int> nextIndex)
    {
        var debug = GameObject.FindObjectOfType<DebugScreen>(includeInactive: true);
        if (debug == null)
        {
            report.Unreachable("Debug", "no debug screen on a developer device");
            yield break;
        }
        debug.ShowPanels();
        foreach (var tab in debug.tabButtons)
        {
            tab.OnClick.Invoke();
            yield return new WaitForSecondsRealtime(0.3f);
            yield return Look("Debug " + tab.Name, nextIndex());
        }
        debug.HidePanels();
    }

    // The first level's lesson from its start (past the opening cutscene): each of the hosts' lines and rings, tapped
    // on as a player taps.
    private IEnumerator Tutorial(Func<int> nextIndex)
    {
        var progress = ProgressController.Instance;
        if (progress == null) yield break;
        holdMenu = false;
        progress.DebugSetLevel(new LevelId(0, 0, 0));
        ScenesLoadingController.Instance?.LoadSceneByTemplate(SalonChooserWindow.GameSceneName);
        // A new player meets Lotus Lane's opening cutscene first; it is skipped, as a player may, to reach the lesson.
        yield return Reach("Tutorial", () =>
        {
            if (CutsceneController.Instance is { IsActiveAndEnabled: true, endOnce: false } cutscene) cutscene.Skip();
            return TutorScreen.Instance is { IsShown: true };
        });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var quietSince = Time.UnscaledTime;
        for (var step = 0; step < 40 && Time.UnscaledTime - quietSince < 8f; step++)
        {
            var tutor = TutorScreen.Instance;
            if (tutor is not { IsShown: true })
            {
                yield return null;
                step--;
                continue;
            }
            quietSince = Time.UnscaledTime;
            // The speech types itself out, the ring opens: the step is looked at once it has come to rest.
            yield return new WaitForSecondsRealtime(0.8f);
            var talker = tutor.talker;
            var term = talker is { GameObject.ActiveInHierarchy: true } ? talker.Term : "";
            if (seen.Add(term + "|" + tutor.ActiveSphincti)) yield return Look("Tutorial " + (term.Length > 0 ? term : "ring"), nextIndex());
            TapTutor(tutor);
            yield return new WaitForSecondsRealtime(0.3f);
        }
    }

    // Where a player taps next: the ring's hole when one is open, else the speech to go on.
    private static void TapTutor(TutorScreen tutor)
    {
        var frame = GameObject.FindObjectsOfType<TutorFrame>().FirstOrDefault(f => f.GameObject.ActiveInHierarchy);
        var target = frame?.GameObject ?? (tutor.talker is { GameObject.ActiveInHierarchy: true } t ? t.GameObject : tutor.GameObject);
        if (TapTargets.ScreenPoint(target) is not { } point) return;
        MouseEventsEmulator.CanvasClicker.EmulateClick(point.X, point.Y);
    }

    private static bool MenuReady(string salon) =>
        GameController.Instance is { LocationScene.IsLoaded: true } game && game.LocationName == salon
        && UISwitcher.Current == UISwitcher.UI.Menu && MainMenuController.Instance is { GameObject.ActiveInHierarchy: true };

    private IEnumerator Menu(string salon)
    {
        holdMenu = true;
        yield return Reach("Menu " + salon, () => MenuReady(salon));
        // The camera settles and whatever the menu opened at its start is put away.
        var until = Time.UnscaledTime + 1.5f;
        while (Time.UnscaledTime < until)
        {
            if (WindowManager.Exists && WindowManager.Instance.CurrentWindow is { } open) open.Hide(true);
            yield return null;
        }
    }

    private static void GoToSalon(int salon)
    {
        var progress = ProgressController.Instance;
        if (progress == null) return;
        progress.SetCurrentLocation(0, salon, true);
        ScenesLoadingController.Instance?.LoadSceneByTemplate(SalonChooserWindow.GameSceneName);
    }

    private IEnumerator Level(string salon, int index)
    {
        var game = GameController.Instance;
        if (game == null) yield break;
        game.StartLevel();
        yield return Reach("Level " + salon, () => LevelController.Instance is { IsPlaying: true });
        // Guests come in and order: the level is seen a few seconds into the shift, played on at four times speed.
        var until = Time.GameTime + 8f;
        Time.TimeScale = 4f;
        while (Time.GameTime < until) yield return null;
        Time.TimeScale = 1f;
        yield return Look("Level " + salon, index);
        GameController.Instance?.StartMenu();
        yield return null;
    }

    private IEnumerator ShowWindow(WindowSamples.Sample sample, int index)
    {
        var screen = "Window " + sample.Name;
        var before = WindowManager.Instance.CurrentWindow;
        sample.Show();
        WindowController? shown = null;
        yield return Reach(screen, () =>
        {
            shown = WindowManager.Instance.CurrentWindow;
            return shown != null && !ReferenceEquals(shown, before) && shown.IsVisible;
        });
        if (shown == null || ReferenceEquals(shown, before) || !shown.IsVisible) yield break;
        // What the window animates in after it opened (counters, chests) comes to rest.
        var until = Time.UnscaledTime + sample.Settle;
        while (Time.UnscaledTime < until) yield return null;
        yield return Look(screen, index);
        while (WindowManager.Instance.CurrentWindow is { } open)
        {
            open.Hide(true);
            yield return null;
        }
        WindowManager.Instance.ClearQueue();
        // A sample may have had a host speak (a streak's end): the next window is looked at without it.
        if (TutorScreen.Instance is { IsShown: true } tutor) tutor.HideTutor();
    }

    // Waits for a screen; one that does not come is reported and the walk goes on.
    private IEnumerator Reach(string screen, Func<bool> ready)
    {
        var until = Time.UnscaledTime + ReachSeconds;
        while (!ready())
        {
            if (Time.UnscaledTime > until)
            {
                report.Unreachable(screen, "not on screen after " + ReachSeconds + " s");
                Log.Error("LayoutCheck: {0} was not reached", screen);
                yield break;
            }
            yield return null;
        }
    }

    // Each size with each language, the languages in a snake (English, French; French, English; ...) so each
    // switch serves two looks; then back to the reference.
    private IEnumerator Look(string screen, int index)
    {
        var began = Time.RealtimeSinceStartup;
        var record = report.Begin(screen);
        var languages = Localization.Languages.ToList();
        var start = Localization.CurrentLanguage;
        languages.Remove(start);
        languages.Insert(0, start);
        var referenceFailures = new HashSet<int>();
        for (var s = 0; s < LayoutCheckScreens.Sizes.Length; s++)
        {
            var (w, h) = LayoutCheckScreens.Sizes[s];
            yield return Resize(w, h);
            var size = w + "x" + h;
            for (var l = 0; l < languages.Count; l++)
            {
                var language = languages[s % 2 == 0 ? l : languages.Count - 1 - l];
                if (Localization.CurrentLanguage != language)
                {
                    // The labels take the new terms at once; the frame lets what follows the texts (fitted boxes) catch up.
                    Localization.SetLanguage(language);
                    yield return null;
                }
                var findings = LayoutInspector.Inspect(Rules(s == 0));
                var failing = report.Add(record, size, language, findings);
                // Every screen is seen once as the reference; any other size or language only where it fails otherwise.
                var reference = s == 0 && language == start;
                if (reference) referenceFailures = failing.Select(f => f.Number).ToHashSet();
                if (reference && writeElements)
                    File.WriteAllLines(Path.Combine(folder, Slug(index, screen) + ".elements.txt"),
                        LayoutInspector.Elements().Select(e => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0,6:0} {1,6:0} {2,6:0} {3,6:0}  {4}",
                            e.Area.X, e.Area.Y, e.Area.XMax, e.Area.YMax, e.Element)));
                if (reference || failing.Any(f => !referenceFailures.Contains(f.Number)))
                    yield return Shot(record, Slug(index, screen) + (reference ? "" : "-" + size + "-" + language.ToLowerInvariant()), size, language, failing);
            }
        }
        if (Localization.CurrentLanguage != start) Localization.SetLanguage(start);
        yield return Resize(LayoutCheckScreens.Sizes[0].Width, LayoutCheckScreens.Sizes[0].Height);
        Log.Info("LayoutCheck: {0} looked at in {1:0.00} s", screen, Time.RealtimeSinceStartup - began);
    }

    // The window takes its size in a frame or two. The canvases take the new size when they are drawn, so what fits
    // itself to them in its late update (a window too wide for a 4:3 screen) follows one frame later.
    private IEnumerator Resize(int width, int height)
    {
        var wanted = Engine.Screen.FrameFor(width, height);
        Engine.Screen.RequestWindowSize(width, height);
        for (var i = 0; i < 30 && (Engine.Screen.Width, Engine.Screen.Height) != wanted; i++) yield return null;
        // The screen knows its new size before a busy display has grown the window's picture to it; a shot taken
        // then shows the old picture in a corner of the new one.
        yield return new WaitForSecondsRealtime(0.1f);
        yield return Draws(2);
    }

    // The outlines are laid out in the step after they are made; the shot is read from the next draw, and the walk
    // changes nothing (language, size, outlines) until that draw is done.
    private IEnumerator Shot(LayoutCheckReport.ScreenRecord record, string name, string size, string language, List<(LayoutFinding Finding, int Number)> outlined)
    {
        var file = name + ".png";
        var overlay = LayoutOutlines.Show(outlined.Select(f => (f.Finding.Area, f.Number)));
        yield return null;
        ScreenCapture.CaptureScreenshot(Path.Combine(folder, file));
        yield return Draws(1);
        Destroy(overlay);
        record.Shots.Add((file, size, language));
    }

    // Term keys are read at each screen: a screen may have brought in its own term table.
    private static LayoutRules Rules(bool reference)
    {
        var keys = new HashSet<string>(Localization.GetAllTerms(), StringComparer.Ordinal);
        var categories = new HashSet<string>(keys.Select(k => k.Split('/')[0]), StringComparer.Ordinal);
        return new LayoutRules
        {
            IsTermKey = t => keys.Contains(t) || LayoutRules.LooksLikeTermKey(t) || (t.IndexOf('/') is var slash and > 0
                && !t.Contains(' ') && categories.Contains(t[..slash]) && t.Length > slash + 1),
            MinControlSize = reference ? LayoutCheckScreens.MinControlSize : 0,
        };
    }

    private void Finish()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "report.md"), report.Render());
        LayoutCheck.Passed = report.Passed;
        Log.Info("LayoutCheck: {0} screens, {1} failing findings, {2} unreached; report in {3}", report.Screens.Count, report.Failures, report.Unreached.Count, folder);
        Application.Quit();
    }

    private static string Slug(int index, string screen) =>
        index.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "-" + new string(screen.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray());
}
