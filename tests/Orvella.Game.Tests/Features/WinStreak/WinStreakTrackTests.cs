/*
 * Drives the real track window through the headless host and reads back its scroll position,
 * animator states and active objects. Each test starts a streak at level 3 through the base class
 * and opens the window. The stored ShownLevel decides what follows: with the key deleted by the
 * base constructor the presentation runs, while a value equal to the current level gives a settled
 * track at once. Tests that want the settled track must therefore set ShownLevel before opening.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.WinStreak;

/// <summary>The track window: its presentation on the first opening of a level, its layout and its guarded hide.</summary>
public sealed class WinStreakTrackTests : WinStreakWindowsTestBase
{
    private static float ContentX(WinStreakWindow w) => w.milestonesContent!.AnchoredPosition.X;

    /// <summary>
    /// Gives the X the content would need to bring an item into focus, so comparing it with
    /// ContentX tells which item the track rests on.
    /// </summary>
    private static float FocusX(WinStreakWindow w, MilestoneItem item) => w.GetContentPositionForTransform(item.Rect!).X;

    [Fact]
    public void TheFirstOpeningAtTheStartLevelTalksPreviewsTheTrackFromItsFarEndAndChecksTheStartItem()
    {
        StartStreak();
        WindowManager.ShowWindow<WinStreakWindow>();
        // Returns on the first frame seen with the show routine running, so the times measured
        // below count from there.
        Host.WaitUntil("the track's presentation", () => Manager.CurrentWindow is WinStreakWindow { IsShowRoutineRunning: true }, 9.5f);
        var window = (WinStreakWindow)Manager.CurrentWindow!;
        var items = window.GetMilestoneItemsPool(3);
        // More than two items keep items[^2] apart from items[0]; with exactly three, the far one
        // is index 1.
        Assert.True(items.Length > 2);
        var far = FocusX(window, items[^2]);
        var start = FocusX(window, items[0]);
        // If both positions were equal, the scroll could not be seen and the timings below would
        // mean nothing.
        Assert.NotEqual(far, start);
        Assert.Equal(far, ContentX(window));
        Assert.Equal("WinStreak/StartDialogue/Spa/Bellboy/", window.Dialogue.Speakers[0].SpeechLocalizationKey);
        Assert.Equal("WinStreak/StartDialogue/Spa/Hostess/", window.Dialogue.Speakers[1].SpeechLocalizationKey);

        // The shipped dialogue has no overlay to wait for here, so it ends at once: 0.3 s, then the 1 s scroll.
        var moved = -1f;
        var arrived = -1f;
        var ended = -1f;
        var time = 0f;
        var tapped = false;
        while (window.IsShowRoutineRunning && time < 5f)
        {
            StepSeconds(Dt);
            time += Dt;
            // Pressed a single time, once the window is visible but still presenting; the state
            // must stay Shown.
            if (!tapped && window.IsVisible && window.IsShowRoutineRunning)
            {
                // A hide during the presentation is ignored.
                tapped = true;
                window.okButton!.Press();
                Assert.Equal(WindowController.WindowState.Shown, window.State);
            }
            // Departure is an exact comparison because the content rests precisely on far until
            // the scroll starts; arrival allows 0.01 for the end of the easing.
            if (moved < 0 && ContentX(window) != far) moved = time;
            if (arrived < 0 && MathF.Abs(ContentX(window) - start) < 0.01f) arrived = time;
        }
        // The loop also ends at 5 s, so a routine that hangs fails the range checks below instead
        // of blocking the run.
        ended = time;
        Assert.True(window.Dialogue.SpeechNum > 0, "the start dialogue did not play");
        Assert.InRange(moved, 0.3f, 0.3f + 8 * Dt);
        Assert.InRange(arrived - moved, 1f - 2 * Dt, 1f + 2 * Dt);
        // The routine goes on for about 0.15 s after the scroll arrives, and the check of the
        // start item belongs to this tail.
        Assert.InRange(ended - arrived, 0.15f - Dt, 0.15f + 3 * Dt);
        Host.StepFrames(2);
        var check = items[0].animator!.GetCurrentAnimatorStateInfo(0);
        // Two frames later the animator may still be in Check or have moved on to Checked, so
        // either passes.
        Assert.True(check.IsName("Check") || check.IsName("Checked"), "the start item was not checked: " + check.Name);
        // The presentation stores level 3 here, which is what makes a later opening on that level
        // skip it.
        Assert.Equal(StartLevel, PlayerPrefs.GetInt(WinStreakWindow.ShownLevelSaveKey, -1));

        Assert.True(tapped);
        // The same button that was ignored during the presentation now closes the window.
        window.okButton!.Press();
        Host.WaitUntil("the track to close", () => window.State == WindowController.WindowState.Hidden, 9.5f, saw: () => window.State);
    }

    [Fact]
    public void ASecondOpeningOnTheSameLevelPlacesTheTrackAtOnceWithoutDialogueScrollOrCheck()
    {
        StartStreak();
        WinStreakWindow.ShownLevel = StartLevel;
        var window = OpenPlain<WinStreakWindow>();
        Host.StepFrames(2);
        Assert.False(window.IsShowRoutineRunning);
        var items = window.GetMilestoneItemsPool(3);
        Assert.Equal(FocusX(window, items[0]), ContentX(window), 2);
        Assert.Equal(0, window.Dialogue.SpeechNum);
        // Idle together with an active checkRoot means the item is shown as checked without its
        // check animation having played.
        Assert.Equal("Idle", items[0].animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(items[0].checkRoot!.ActiveSelf);
    }

    [Fact]
    public void TheMessagesGoldenOrderPictureExplainsItselfWhenTapped()
    {
        // As the game's boot does.
        UITheme.InstallIconSprites();
        StartStreak();
        WinStreakWindow.ShownLevel = StartLevel;
        var window = OpenPlain<WinStreakWindow>();
        Host.StepFrames(2);
        var message = window.constMessageLabel!;
        // Single also fails if the message holds no sprite or more than one.
        var star = message.TextInfo.Characters.Single(c => c.IsSprite);
        Assert.Equal("star", star.Sprite!.Name);

        // The middle of the glyph's box goes from text coordinates to the label's local space,
        // then to world and to screen, because the pointer event carries a screen position.
        var centre = message.Transform.TransformPoint(new global::System.Numerics.Vector3(message.ToLocal((star.BottomLeft + star.TopRight) / 2), 0));
        var point = message.GetComponentInParent<Canvas>()!.WorldToScreen(centre);
        message.GetComponent<RichTextSpriteClickHandler>()!.OnPointerClick(new PointerEventData { Position = point });

        var summoner = message.GetComponent<RichTextSpriteTooltipSummoner>()!;
        Assert.True(summoner.HasTooltip);
        Assert.Equal(Localization.GetTranslation("Tooltips/GoldenOrder"), summoner.tooltip!.label!.Text);
    }

    [Fact]
    public void TheTrackLaysOutStartMilestonesPointsAndPrizeInOrderAndLightsThePointsUpToTheCurrentLevel()
    {
        StartStreak();
        SetLevel(6);
        WinStreakWindow.ShownLevel = 6;
        var window = OpenPlain<WinStreakWindow>();
        // Inactive children are skipped, since pooled items stay under the content. A child with
        // neither a MilestoneItem nor a RewardItem counts as a row of points.
        var shown = window.milestonesContent!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GetComponent<MilestoneItem>() is { } m ? "M" + m.Level : c.GetComponent<RewardItem>() != null ? "R" : "P").ToList();
        Assert.Equal(new[] { "M3", "P", "M5", "P", "M7", "P", "R" }, shown);
        // The rows cover the gaps 3 to 5, 5 to 7 and 7 to 9, with one point each for levels 4, 6
        // and 8; at level 6 the first two are lit.
        Assert.Equal(new[] { new[] { true }, new[] { true }, new[] { false } },
            window.ActivePointRows.Select(r => r.ActivePoints.Select(p => p.reachedObj!.ActiveSelf).ToArray()));
        Assert.Equal(new[] { true, true, false }, window.GetMilestoneItemsPool(3).Take(3).Select(i => i.checkRoot!.ActiveSelf));

        // Between milestones at 5 and 9 at level 7: three points, those of 6 and 7 reached.
        var row = window.ActivePointRows[0];
        // The arguments are the previous milestone, the current level and the next milestone, so
        // the points stand for 6, 7 and 8.
        row.SetPoints(5, 7, 9);
        Assert.Equal(new[] { true, true, false }, row.ActivePoints.Select(p => p.reachedObj!.ActiveSelf && !p.notReachedObj!.ActiveSelf));
    }
}
