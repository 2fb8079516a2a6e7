/*
 * Feeds one-line dialogue sheets to StoryDialogueWindowCheck and compares the error texts it
 * collects. Lines supplies a line built by Line together with the text expected for it, and Check
 * wraps that line in a DialogDataSet and returns the list the check filled. The expected texts
 * name the shipped DialogWindow prefab, Mira's rig and an English term, so the cases depend on
 * those assets.
 */
using Data.Configs;
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Checks;

/// <summary>The seated story dialogues checked against the shipped dialogue window and term tables.</summary>
public sealed class StoryDialogueWindowCheckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the term tables are loaded before the case
    /// runs and cleared again by Dispose.
    /// </summary>
    public StoryDialogueWindowCheckTests() => Assert.True(Localization.Initialize());

    public void Dispose() => Localization.Clear();

    private static List<string> Check(params DialogData[] lines)
    {
        var rows = new DialogSheetItemsList();
        rows.list.AddRange(lines);
        var set = new DialogDataSet();
        set.SetDialogList(rows);
        var errors = new List<string>();
        StoryDialogueWindowCheck.Run(set, errors);
        return errors;
    }

    private static DialogData Line(string locale, string left, string leftEmote, string type = "Default") => new()
    {
        Id = "talk", Enabled = true, Type = type, Level = "1.1.1", Locale = locale,
        LeftCharacter = left, LeftEmote = leftEmote, LeftTalking = true, RightCharacter = "Theo",
    };

    public static TheoryData<DialogData, string?> Lines => new()
    {
        { Line("LotusLane_Welcome_1", "Mira", "happy"), null },
        { Line("LotusLane_Welcome_1", "Oren", ""), "Dialog sheet: talk line LotusLane_Welcome_1: UserInterface/Prefabs/WindowsPrefabs/DialogWindow has no view of Oren" },
        { Line("LotusLane_Welcome_1", "Mira", "wave"), "Dialog sheet: talk line LotusLane_Welcome_1: rig Animations/Rigs/Dialogues/Mira has no animation wave" },
        { Line("LotusLane_Welcome_9", "Mira", ""), "Dialog sheet: talk line LotusLane_Welcome_9: English lacks the term Dialog/LotusLane_Welcome_9" },
        // A chat is played by the messenger, not by this window.
        { Line("Supplier_Message_1", "Nobody", "wave", "Messenger"), null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void EachLineOfASeatedDialogueNeedsItsTextAndAViewWhoseRigPlaysItsEmote(DialogData line, string? expected)
    {
        var errors = Check(line);

        // Contains lets other errors stand beside the expected one; a null expectation demands an
        // empty list.
        if (expected == null) Assert.Empty(errors);
        else Assert.Contains(expected, errors);
    }
}
