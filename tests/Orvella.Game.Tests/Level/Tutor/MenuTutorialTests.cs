/*
 * Plays menu tutorials from a written save, because the level stored there decides which lesson
 * the menu opens with. Each test writes its save first, then boots the game and lets a tap script
 * walk through the windows. What follows is checked on the speeches, the shop or the ring's place
 * on screen.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The journal tutorial of the menu before Lotus Lane's second level, played headless through the real game.</summary>
public sealed class MenuTutorialTests : BootedTutorTestBase
{
    [Fact]
    public void TheJournalTutorialBuysTheCleaningSuppliesAndEndsByStartingTheLevel()
    {
        // Levels are stored from zero, so level 1 is the salon's second level. The coins are there
        // for the upgrade the lesson has the player buy.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"1\">"
            + "<region name=\"Serenity\" coins=\"300\"><location name=\"LotusLane\" level=\"1\"/></region></progress></root>");
        // The end of the script is not enough: the run also waits until the tutor screen is hidden
        // and its lock released. A missing screen compares as null, not false, so it keeps the
        // wait going.
        var spoken = BootAndFollow("""
            tap @AgreementWindow.okButton
            tap @TutorFrame.clickable         # the journal button
            tap @TutorFrame.clickable         # the card's upgrade button
            tap @DeliveryWindow.buttonOpenBox # the cleaning supplies arrive at once
            tap @TutorFrame.clickable         # the journal's close button
            tap @TutorFrame.clickable         # the play button
            """, () => TutorScreen.Instance?.IsShown == false && !TutorScreen.Instance.LockEnabled);

        Assert.Equal(Enumerable.Range(1, 4).Select(n => "Tutorials/Spa1/Tutorial2_catalog/" + n), spoken);
        // A tier above zero proves the purchase went through, which the list of speeches alone
        // would not show.
        Assert.True(SalonConfig.Instance!.upgradeShop!.GetItem(Tutors.CatalogueUpgrade)!.Tier > 0, "the cleaning supplies were not bought");
        Host.WaitUntil("the second level to start", () => LevelController.Instance?.IsPlaying == true, 30);
    }

    [Fact]
    public void TheDeliveryTutorialRingsTheJournalButtonItTellsThePlayerToOpen()
    {
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"4\">"
            + "<region name=\"Serenity\"><location name=\"LotusLane\" level=\"4\"/></region></progress></root>");
        // The run stops while the third speech is still up and a ring is active, since the ring
        // can only be measured while it is shown.
        BootAndFollow("""
            tap @AgreementWindow.okButton
            tap @DailyBonusWindow.CollectableDay.collectButton
            tap @MiniRewardWindow.collect
            tap @Talker                       # the delivery's first lines, the kitchen shown
            wait 1
            tap @Talker
            """, () => TutorScreen.Instance?.talker is { IsActiveAndEnabled: true } t && t.Term == "Tutorials/Spa1/Tutorial8_delivery/3"
                && GameObject.FindObjectOfType<TutorFrame>() is { GameObject.ActiveInHierarchy: true });

        var ring = TapTargets.ScreenPoint(GameObject.FindObjectOfType<TutorFrame>()!.GameObject);
        var journal = TapTargets.ScreenPoint(Tutors.JournalButton()!);
        Assert.NotNull(ring);
        // The ring stands on the 132-pixel button (a little up and aside, as the catalogue lesson's does), not in the
        // middle of the menu the button lies in.
        Assert.InRange(Vector2.Distance(ring!.Value, journal!.Value), 0, 45);
    }
}
