using Orvella.Engine;
using Orvella.Game.Tests.App;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Windows;

/// <summary>
/// A language switched while a window stays open: every text of the window, those its code builds (counts, prices,
/// times left) too, reads as the same window opened afresh in the new language.
/// </summary>
public sealed class WindowLanguageSwitchTests : BootedGameTestBase, IDisposable
{
    private const string First = "English";
    private const string Second = "French";

    // The second-chance window's sample puts its own offer in the level's place; the tests after these get the game's.
    private readonly ISecondChance secondChance = LevelController.SecondChance;

    /// <summary>The language and the level's second chance are the process's: the tests after these start from them as they were.</summary>
    public new void Dispose()
    {
        Localization.SetLanguage(First);
        LevelController.SecondChance = secondChance;
        base.Dispose();
    }

    // Every shown text under the window, by its path (siblings of one name told apart by their place).
    private static Dictionary<string, string> Texts(WindowController window)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var label in window.GameObject.GetComponentsInChildren<Label>())
        {
            // Names players gave (a board's rows, a typed name) are no game text.
            if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.PlainText || label.GetComponentInParent<InputField>() != null) continue;
            var path = new List<string>();
            for (var t = label.Transform; t != null && t != window.Transform; t = t.Parent)
                path.Insert(0, t.Name + "#" + (t.Parent?.Children.ToList().IndexOf(t) ?? 0));
            texts[string.Join("/", path)] = label.Text;
        }
        return texts;
    }

    // Each text of the first language that the second words otherwise, with the term that gives it.
    private static Dictionary<string, string> WordedOtherwise()
    {
        var otherwise = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var term in Localization.GetAllTerms())
        {
            if (Localization.TryGetTranslation(term, out var first, language: First) && first.Any(char.IsLetter)
                && Localization.TryGetTranslation(term, out var second, language: Second) && second != first)
                otherwise.TryAdd(first, term);
        }
        return otherwise;
    }

    private WindowController Open(WindowSamples.Sample sample)
    {
        var before = WindowManager.Instance.CurrentWindow;
        sample.Show();
        WindowController? shown = null;
        Host.WaitUntil(sample.Name + " to show", () => (shown = WindowManager.Instance.CurrentWindow) is { IsVisible: true } && !ReferenceEquals(shown, before), 20f);
        Host.StepFrames((int)MathF.Ceiling(sample.Settle / Host.FrameDelta) + 2);
        return shown!;
    }

    private void CloseAll()
    {
        for (var i = 0; i < 200 && WindowManager.Instance.CurrentWindow is { } open; i++)
        {
            open.Hide(true);
            Host.Step();
        }
        WindowManager.Instance.ClearQueue();
        if (TutorScreen.Instance is { IsShown: true } tutor) tutor.HideTutor();
        Host.Step();
    }

    private void BootToTheMenu()
    {
        // The host loads the term tables before the game boots.
        Assert.True(Localization.Initialize());
        Localization.SetLanguage(First);
        WriteSaveDocument(LayoutCheckScreens.Save());
        Boot();
        Host.WaitUntil("the menu", () => MainMenuController.Instance is { GameObject.ActiveInHierarchy: true }, 30f);
        Host.StepFrames(60);
        CloseAll();
        Assert.Equal(First, Localization.CurrentLanguage);
    }

    [Fact]
    public void TheMenusTextsAllTakeTheLanguageSwitchedTo()
    {
        BootToTheMenu();
        var otherwise = WordedOtherwise();
        Localization.SetLanguage(Second);
        Host.StepFrames(2);

        var stale = GameObject.FindObjectsOfType<Label>().Where(l => l.IsActiveAndEnabled && otherwise.ContainsKey(l.Text))
            .Select(l => l.GameObject.Name + ": '" + l.Text + "' (" + otherwise[l.Text] + ")").ToList();
        Assert.True(stale.Count == 0, string.Join("\n", stale));
        // The menu's buttons the code builds carry their captions in the new language.
        var decorate = GameObject.FindObjectOfType<DecorationSwitchButton>()!.button!.GetComponentInChildren<Label>();
        Assert.Equal(Localization.GetTranslation("Windows/Decoration/Decorate"), decorate?.Text);
        Localization.SetLanguage(First);
    }

    [Fact]
    public void EveryWindowRedrawsItsTextsInTheLanguageSwitchedToWhileItIsOpen()
    {
        BootToTheMenu();

        var stale = new List<string>();
        var otherwise = WordedOtherwise();
        foreach (var sample in WindowSamples.All())
        {
            var window = Open(sample);
            var before = Texts(window);
            Localization.SetLanguage(Second);
            Host.StepFrames(2);
            var switched = Texts(window);
            CloseAll();
            var fresh = Texts(Open(sample));
            CloseAll();
            Localization.SetLanguage(First);
            // A worded text that stayed as it was in the first language where the window opened in the second shows it
            // otherwise did not follow the switch (a bare count that moved between the two looks is no word).
            // A text left as a term's wording in the first language is stale however the window opens.
            foreach (var (path, text) in switched)
            {
                if (text.Any(char.IsLetter) && fresh.TryGetValue(path, out var expected) && expected != text && before.GetValueOrDefault(path) == text)
                    stale.Add(sample.Name + " " + path + ": '" + text + "', opened in " + Second + ": '" + expected + "'");
                else if (otherwise.TryGetValue(text, out var term))
                    stale.Add(sample.Name + " " + path + ": '" + text + "', still the first language's " + term);
            }
        }

        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }
}
