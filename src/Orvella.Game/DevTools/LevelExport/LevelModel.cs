using System.Globalization;
using Orvella.Game;

namespace Utils.ReverseParser.Model;

/// <summary>
/// One level of the export: the level table's values beside those its director's tree holds ("orderDeck",
/// "double-orders", "waitTime"). A tree without one of them leaves its column at 0 or empty.
/// </summary>
public sealed class LevelModel : LevelData, IReverseModel
{
    /// <summary>The tree variable naming the level's order deck.</summary>
    public const string OrderDeckVariable = "orderDeck";

    /// <summary>The tree variable telling whether guests place two orders at a time.</summary>
    public const string DoubleOrdersVariable = "double-orders";

    /// <summary>The tree variable of the guests' wait.</summary>
    public const string WaitTimeVariable = "waitTime";

    private static readonly string[] Header =
    {
        "Num", "Name", "IsHard", "GuestCount", "TotalOrders", "ConcurrentOrders", "WaitTime", "Deck", "ScoreType", "ScoreCount",
        "TimeLimit", "NoTrash", "NoExpire", "NoBanished",
    };

    public LevelModel()
    {
        Name = null!;
        DeckId = null!;
        Scores = null!;
    }

    public List<string> GetHeaderRow() => Header.ToList();

    /// <summary>Reads a level's data and its director: <c>[LevelData, LevelDirector]</c>.</summary>
    public void Setup(object[] input)
    {
        if (input is not [LevelData data, LevelDirector director])
            throw new ArgumentException("LevelModel.Setup: a level's data and its director are needed", nameof(input));
        Num = data.Num;
        Name = data.Name;
        IsHard = data.IsHard;
        GuestCount = data.GuestCount;
        Scores = data.Scores;
        TimeLimit = data.TimeLimit;
        NoTrash = data.NoTrash;
        NoExpire = data.NoExpire;
        NoBanished = data.NoBanished;
        TotalOrders = director.totalOrders;
        var tree = director.Behavior;
        if (tree?.GetVariable(OrderDeckVariable) is { } deck && deck.GetValue() is OrderAsset asset) DeckId = asset.name;
        if (tree?.GetVariable(DoubleOrdersVariable) is { } doubled) ConcurrentOrders = doubled.GetValue() is true ? 2 : 1;
        if (tree?.GetVariable(WaitTimeVariable) is { } wait && wait.GetValue() is float seconds) WaitTime = seconds;
    }

    public List<string> PackToRow() => new()
    {
        Text(Num), Name ?? "", Flag(IsHard), Text(GuestCount), Text(TotalOrders), Text(ConcurrentOrders),
        WaitTime.ToString(CultureInfo.InvariantCulture), DeckId ?? "", Scores?.Type.ToString() ?? "", Text(Scores?.Goal ?? 0),
        Text(TimeLimit), Flag(NoTrash), Flag(NoExpire), Flag(NoBanished),
    };

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "True" : "False";
}
