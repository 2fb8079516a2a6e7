/*
 * Checks the records for decorations, tutorial steps, cut-scenes and story dialogues, both in play
 * and through the save. Decoration states come from the configuration merged with the save, so
 * tests that change the tables or need a true reload call ResetStatics and
 * ProjectInstaller.Install before Restart. Dialogues are queued by won levels and looked up in a
 * table that UseDialogs replaces. The edited content belongs to the test instance and is released
 * in Dispose, after the base class has cleaned up.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Data.Confs;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Progress;

/// <summary>The four small records kept beside the levels: decorations, story dialogues, tutorial steps, cut-scenes.</summary>
public sealed class DecorationStateTests : ProgressTestBase, IDisposable
{
    private const string Fountain = "LotusLane_Garden_Fountain";
    private const string Plant = "LotusLane_Reception_Plant";
    private const string Lamp = "LotusLane_Reception_Lamp";
    /// <summary>
    /// This is the id of a spot, while the three above are decorations; Plant and Lamp both belong
    /// here.
    /// </summary>
    private const string Reception = "LotusLane_Reception";

    /// <summary>
    /// A field initializer runs before the base constructor, so the content is already in place
    /// when ProgressTestBase sets itself up.
    /// </summary>
    private readonly ShippedContent shipped = new();

    /// <summary>
    /// Runs before the test body and so before its first Restart. The replacement needs an exact
    /// match, line break and spaces included, and changes each zero-priced video decoration in the
    /// file.
    /// </summary>
    public DecorationStateTests()
    {
        // The fountain costs three videos here, so the count of videos watched can be seen on its way.
        shipped.Edit("Configs/Parts/Serenity/Salons/LotusLane/decors.json", json => json.Replace(
            "\"PriceType\": \"Ads\",\n    \"PriceValue\": 0", "\"PriceType\": \"Ads\",\n    \"PriceValue\": 3", StringComparison.Ordinal));
    }

    private static DecorationController Decor => DecorationController.Instance!;

    [Fact]
    public void AVideoPricedDecorationIsOwnedOnlyAfterItsThirdVideo()
    {
        Restart();
        var fountain = Decor.GetDecorState(Fountain)!;
        // Shows that the edit of the table took effect; without it the counts below would prove
        // nothing.
        Assert.Equal(3, fountain.DecorData!.PriceValue);

        // Each Give on this decoration counts one video. The count of owned pieces stays 0 at two
        // videos and becomes 1 with the third.
        Decor.Give(fountain);
        Decor.Give(fountain);
        Assert.Equal((0, 2), (fountain.count, fountain.ads));
        Decor.Give(fountain);

        Assert.Equal((1, 3), (fountain.count, fountain.ads));
        Assert.True(fountain.IsBought);
    }

    [Fact]
    public void PlacingOnAnEmptySpotEarnsItAndReplacingKeepsItButAnUnownedDecorationIsNotPlaced()
    {
        Restart();
        var spot = Decor.GetDecorSpotState(Reception)!;
        var plant = Decor.GetDecorState(Plant)!;
        var lamp = Decor.GetDecorState(Lamp)!;

        // The plant isn't owned yet, so the call leaves the spot empty.
        Decor.Set(plant, spot);
        Assert.False(spot.HasDecor);

        Decor.Give(plant);
        Decor.Set(plant, spot);
        Assert.Equal((true, Plant), (spot.earned, spot.decorId));
        Decor.Give(lamp);
        Decor.Set(lamp, spot);

        Assert.Equal((true, Lamp), (spot.earned, spot.decorId));
        // One of the three spots in the salon now holds a decoration; replacing the plant with the
        // lamp doesn't count twice.
        Assert.Equal((1, 3), Decor.GetCountSpotsWithDecors("LotusLane"));
    }

    [Fact]
    public void ADecorationNewInTheConfigurationGetsAStateAtTheNextStartAndIsNewUntilViewed()
    {
        Restart();
        foreach (var id in new[] { Plant, Lamp }) Decor.SetViewed(Decor.GetDecorState(id));
        Assert.Equal(0, Decor.GetCountNewDecorsCountForSpot(Reception));
        Host.Step();
        // Replace acts on each "[" in the text, so this relies on the opening bracket of the list
        // being the only one. The vase goes in as the first row.
        shipped.Edit("Configs/Parts/Serenity/Salons/LotusLane/decors.json", json => json.Replace("[", """
            [ { "Id": "LotusLane_Reception_Vase", "Salon": "LotusLane", "SpotId": "LotusLane_Reception", "DecorType": "Object",
                "PriceType": "Free", "PriceValue": 0, "Disabled": false },
            """, StringComparison.Ordinal));
        // The static state is dropped and the project installed again so that the edited table is
        // the one read by the Restart below.
        ResetStatics();
        ProjectInstaller.Install();
        Clock.Advance(TimeSpan.FromSeconds(5));

        Restart();

        Assert.Equal(1, Decor.GetCountNewDecorsCountForSpot(Reception));
        // Other spots of the salon have unseen decorations as well, so the total is remembered and
        // only the drop of one is checked.
        var newInSalon = Decor.GetCountNewDecorsForSalon("LotusLane");
        var list = new List<Decoration.DecorState>();
        Decor.RetrieveDecorsForSpot(Reception, list);
        // The vase comes last although it's first in the table: states already known keep their
        // order and the new one follows them.
        Assert.Equal(new[] { Plant, Lamp, "LotusLane_Reception_Vase" }, list.Select(d => d.id));
        Decor.SetViewed(list[2]);
        Assert.Equal(newInSalon - 1, Decor.GetCountNewDecorsForSalon("LotusLane"));
    }

    [Fact]
    public void TheRecordsRoundTripThroughTheSave()
    {
        Restart();
        var plant = Decor.GetDecorState(Plant)!;
        Decor.Give(plant);
        Decor.Set(plant, Decor.GetDecorSpotState(Reception));
        Decor.SetViewed(plant);
        Decor.SendDecorFirstTimeOpened();
        TutorialController.Instance!.SetStepStatus("first_tap", TutorialController.TutorialStepStatus.Started);
        CutscenesStateController.Instance!.LastSkipped = "intro";
        DialogController.Instance!.StartDialog("missing");
        Host.Step();

        // With the static state gone, the values checked below can only have come from the save.
        ResetStatics();
        ProjectInstaller.Install();
        Restart();

        Assert.True(Decor.Shown);
        Assert.Equal((1, true), (Decor.GetDecorState(Plant)!.count, Decor.GetDecorState(Plant)!.viewed));
        Assert.Equal(Plant, Decor.GetDecorSpotState(Reception)!.decorId);
        Assert.Equal(TutorialController.TutorialStepStatus.Started, TutorialController.Instance!.GetStepState("first_tap")!.status);
        Assert.Equal("intro", CutscenesStateController.Instance!.LastSkipped);
        // The status is saved as a number: Started is 1, and Completed is 2.
        Assert.Contains("\"status\":1", SavedElement("tutorial").GetAttribute("json"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("decoration")]
    [InlineData("tutorial")]
    public void ADamagedJsonIsLoggedAndKeptAsideBeforeAnEmptyRecordReplacesIt(string key)
    {
        // The entities turn into plain quotes when the XML is read, so the document itself loads
        // and only the JSON inside it is broken.
        WriteSaveDocument("<root version=\"17\"><" + key + " json=\"{&quot;decors&quot;: {oops\" /></root>");

        Restart();

        Assert.Contains(LogLines, l => l.Level >= LogLevel.Error && l.Text.Contains(key + ": the saved \"json\" does not parse", StringComparison.Ordinal));
        var aside = Directory.GetFiles(DataDir, key + ".json.unreadable-*");
        Assert.Single(aside);
        // The damaged text is kept unchanged in a file of its own, so that replacing the record
        // loses nothing.
        Assert.Equal("{\"decors\": {oops", File.ReadAllText(aside[0]));
        Assert.Null(TutorialController.Instance!.GetStepState("any"));
        // Decorations get states from the configuration even when their saved record is empty,
        // while tutorial steps have no such source.
        Assert.NotNull(Decor.GetDecorState(Plant));
    }

    [Fact]
    public void AnUnknownTutorialStepSetCompletedIsCreatedWithTheTimeAndStatusTwo()
    {
        Restart();
        Clock.Advance(TimeSpan.FromSeconds(30));

        TutorialController.Instance!.SetStepStatus("never_seen", TutorialController.TutorialStepStatus.Completed);
        Host.Step();

        var step = TutorialController.Instance.GetStepState("never_seen")!;
        Assert.True(step.IsComplete);
        // The step is stamped with the game clock, 30 seconds after the start, and not with the
        // time of loading.
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(Start) + 30, step.ctime);
        Assert.Contains("\"status\":2", SavedElement("tutorial").GetAttribute("json"), StringComparison.Ordinal);
        // IsComplete follows from the status, so only the status is written.
        Assert.DoesNotContain("IsComplete", SavedElement("tutorial").GetAttribute("json"), StringComparison.Ordinal);
    }

    [Fact]
    public void AWonLevelQueuesItsUnseenDialoguesOnceInTheTablesOrder()
    {
        Restart();
        var level = Progress.LevelId;
        // The third dialogue belongs to the next level and must stay out of the queue.
        UseDialogs(("talk_a", level), ("talk_b", level), ("later", new LevelId(level.Region, level.Location, level.Level + 1)));
        var dialogs = DialogController.Instance!;
        EventManager.Fire(new Level_End(level, false, false));
        Assert.Empty(dialogs.PendingDialogs);
        // The lost level above queues nothing. The same win is fired twice to show that a dialogue
        // already waiting isn't queued again.
        EventManager.Fire(new Level_End(level, true, false));
        EventManager.Fire(new Level_End(level, true, false));
        Assert.Equal(new[] { "talk_a", "talk_b" }, dialogs.PendingDialogs);
        Assert.Empty(dialogs.CompletedDialogs);
    }

    [Fact]
    public void APendingIdMissingFromTheConfigurationIsDroppedWithAnError()
    {
        WriteSaveDocument("<root version=\"17\"><dialog><pending_dialogs id=\"gone\" /></dialog></root>");
        Restart();
        UseDialogs();

        // The call returns true even though the only waiting id has no dialogue behind it. The id
        // leaves the queue without being recorded as completed.
        Assert.True(DialogController.Instance!.CheckAvailableDialog());

        Assert.True(Logged("Couldn't find dialog with name gone"));
        Assert.Empty(DialogController.Instance.PendingDialogs);
        Assert.Empty(DialogController.Instance.CompletedDialogs);
    }

    /// <summary>
    /// Replaces the dialogue list in the current project context, so call it after Restart; with no
    /// arguments the list is empty. Levels are written counting from one: LevelId(0, 1, 4) becomes
    /// "1.2.5".
    /// </summary>
    private static void UseDialogs(params (string Id, LevelId Level)[] dialogs)
    {
        var rows = new DialogSheetItemsList();
        foreach (var (id, level) in dialogs)
        {
            rows.list.Add(new DialogData
            {
                Id = id, Enabled = true, Type = "Default",
                Level = (level.Region + 1) + "." + (level.Location + 1) + "." + (level.Level + 1),
            });
        }
        ProjectContext.Current!.Resolve<DialogApplicationConfig>().DataSet!.SetDialogList(rows);
    }

    /// <summary>
    /// This hides the base method. Because the class names IDisposable again, a call through the
    /// interface lands here; otherwise it would reach only the base version and the edited content
    /// would stay in place.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        shipped.Dispose();
    }
}
