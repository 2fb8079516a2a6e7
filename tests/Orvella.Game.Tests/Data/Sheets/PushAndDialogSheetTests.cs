/*
 * Checks the row sets behind push notifications and dialogues: grouping rows by id, filtering by
 * kind or level, and turning text columns into levels and enumeration values. Both sets take their
 * rows through a setter and answer lookups from indexes built from those rows, which a later call
 * to the setter discards. Rows also cache their parsed columns, so a column's text should be final
 * before its parsed form is read. The helpers build rows with defaults so that a test states just
 * the columns it is about.
 */
using Data.Configs;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Sheets;

public class PushAndDialogSheetTests
{
    private static PushNotificationData Push(string id, string mechanic = "Delivery", string minLevel = "") =>
        new() { Id = id, Mechanic = mechanic, MinLevel = minLevel };

    /// <summary>
    /// The default level 1.1.1 is the very first level, since dialogue levels count from one, so
    /// such a line is not held back by level.
    /// </summary>
    private static DialogData Line(string id, bool enabled = true, string type = "Default", string level = "1.1.1", string locale = "") =>
        new() { Id = id, Enabled = enabled, Type = type, Level = level, Locale = locale };

    private static PushNotificationsDataSet PushSet(params PushNotificationData[] rows)
    {
        var set = new PushNotificationsDataSet();
        set.SetNotificationsList(new PushNotificationsSheetItemsList { list = rows.ToList() });
        return set;
    }

    private static DialogDataSet DialogSet(params DialogData[] rows)
    {
        var set = new DialogDataSet();
        set.SetDialogList(new DialogSheetItemsList { list = rows.ToList() });
        return set;
    }

    [Fact]
    public void RowsOfOneIdAreTheVariantsOfItsFirstRow()
    {
        var rows = new[] { Push("a"), Push("b"), Push("a"), Push("a", "GameRemind") };
        var set = PushSet(rows);

        Assert.Equal(2, set.NotificationsDictionary.Count);
        // The first row of an id heads the group and is also the first of its own variants. Later
        // rows carry no list themselves.
        Assert.Equal(new[] { rows[0], rows[2], rows[3] }, set.NotificationsDictionary["a"].Variants);
        Assert.Null(rows[2].Variants);
        Assert.Equal(new[] { rows[0], rows[1] }, set.FindNotificationsFromKind(NotificationMechanic.Delivery));
        // Row 3 has this mechanic but is a variant of a, and a group is filed under the mechanic
        // of its first row only.
        Assert.Empty(set.FindNotificationsFromKind(NotificationMechanic.GameRemind));
        Assert.Same(rows[1], set.FindNotification(NotificationMechanic.Delivery, "b"));
        // Both the mechanic and the id have to match, and ids are case-sensitive.
        Assert.Null(set.FindNotification(NotificationMechanic.DailyBonus, "b"));
        Assert.Null(set.FindNotification(NotificationMechanic.Delivery, "B"));
    }

    [Fact]
    public void ADisabledFirstRowIsLeftOutOfItsDialogue()
    {
        // Disabled rows are dropped before grouping, so the second intro row becomes the head. The
        // row of another id in between does not split the group, which holds rows 1 and 3.
        var rows = new[] { Line("intro", enabled: false), Line("intro", locale: "one"), Line("other"), Line("intro", locale: "two") };
        var set = DialogSet(rows);

        Assert.True(set.TryFindDialog("intro", out var dialog));
        Assert.Same(rows[1], dialog);
        Assert.Equal(new[] { rows[1], rows[3] }, dialog!.Lines);
        Assert.Null(rows[0].Lines);
        Assert.False(set.TryFindDialog("Intro", out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// Each part is lowered by one, so 1.2.3 becomes (0, 1, 2). Blank text, spaces included, gives
    /// (-1, 0, 0), which stands for no level.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 0, 1, 2)]
    [InlineData("2.1.10", 1, 0, 9)]
    [InlineData("", -1, 0, 0)]
    [InlineData("  ", -1, 0, 0)]
    public void DialogueLevelsCountFromOne(string text, int region, int location, int level) =>
        Assert.Equal(new LevelId(region, location, level), Line("d", level: text).LevelId);

    /// <summary>
    /// Unlike dialogue levels, these are separated by dashes and already count from zero, so
    /// nothing is subtracted. Mixing up the two formats would shift a level by one in each part.
    /// </summary>
    [Theory]
    [InlineData("1-2-3", 1, 2, 3)]
    [InlineData("0-0-11", 0, 0, 11)]
    [InlineData("", -1, 0, 0)]
    public void PushAndTriggerLevelsAreTakenAsTheyStand(string text, int region, int location, int level)
    {
        Assert.Equal(new LevelId(region, location, level), Push("p", minLevel: text).MinLevelId);
        Assert.Equal(new LevelId(region, location, level), new PushPermissionsTriggerData { Level = text }.LevelId);
    }

    /// <summary>
    /// Names match by exact case, and a number is accepted as the value it stands for. Other text,
    /// including a list of names with a comma, falls back to Default.
    /// </summary>
    [Theory]
    [InlineData("Messenger", DialogType.Messenger)]
    [InlineData("messenger", DialogType.Default)]
    [InlineData("1", DialogType.Messenger)]
    [InlineData("Messenger, Default", DialogType.Default)]
    [InlineData("", DialogType.Default)]
    public void EnumerationColumnsNameTheirValueExactly(string text, DialogType expected) =>
        Assert.Equal(expected, Line("d", type: text).DialogType);

    [Fact]
    public void ParsedColumnsAreCachedInTheRow()
    {
        var row = Push("p", "LivesRestore", "0-0-1");
        Assert.Equal(NotificationMechanic.LivesRestore, row.NotificationMechanic);
        Assert.Equal(new LevelId(0, 0, 1), row.MinLevelId);

        // Both columns were read above, so their parsed values are already stored. Changing the
        // text now has no effect on them.
        row.Mechanic = "DailyBonus";
        row.MinLevel = "0-0-2";

        Assert.Equal(NotificationMechanic.LivesRestore, row.NotificationMechanic);
        Assert.Equal(new LevelId(0, 0, 1), row.MinLevelId);
    }

    [Fact]
    public void DialoguesByLevelIncludeTheLevelItselfAndThoseWithoutALevel()
    {
        // The level asked for, (0, 0, 4), is written 1.1.5 in the sheet. So 1.1.6 is left out,
        // 1.1.5 itself is in, and the empty level sorts before the rest and is in too. The chat
        // line is reached by level but has the other type. Results keep the order of the rows.
        var set = DialogSet(Line("later", level: "1.1.6"), Line("now", level: "1.1.5"), Line("always", level: ""), Line("chat", type: "Messenger"), Line("early", level: "1.1.2"));

        Assert.Equal(new[] { "now", "always", "early" }, set.FindDialogsFromLevel(DialogType.Default, new LevelId(0, 0, 4)).Select(d => d.Id));
        Assert.Equal(new[] { "chat" }, set.FindDialogsFromType(DialogType.Messenger).Select(d => d.Id));
        Assert.Equal("chat", set.FindDialog(DialogType.Messenger, "chat")!.Id);
        Assert.Null(set.FindDialog(DialogType.Default, "chat"));
    }

    [Fact]
    public void ReplacingTheRowsDropsTheIndexesBuiltFromTheOldOnes()
    {
        var push = PushSet(Push("old"));
        var dialogs = DialogSet(Line("old"));
        // Reading the dictionaries here builds the indexes, so that the replacement below has old
        // ones to drop.
        Assert.True(push.NotificationsDictionary.ContainsKey("old"));
        Assert.True(dialogs.DialogDictionary.ContainsKey("old"));

        push.SetNotificationsList(new PushNotificationsSheetItemsList { list = { Push("new") } });
        dialogs.SetDialogList(new DialogSheetItemsList { list = { Line("new") } });

        Assert.Equal(new[] { "new" }, push.NotificationsDictionary.Keys);
        Assert.Equal(new[] { "new" }, push.FindNotificationsFromKind(NotificationMechanic.Delivery).Select(r => r.Id));
        Assert.Equal(new[] { "new" }, dialogs.DialogDictionary.Keys);
        Assert.False(dialogs.TryFindDialog("old", out _));
    }
}
