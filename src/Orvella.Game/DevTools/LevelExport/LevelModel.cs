using System.Globalization;
using Orvella.Game;

namespace Utils.ReverseParser.Model;

/// <summary>
/// One level of the export: the level table's values beside those its director holds once it has taken the level's
/// numbers (orders in all, and the tree's "orderDeck", "concurrentOrders" and "waitTime"). A tree without one of
/// them leaves its column at 0 or empty.
/// </summary>
public sealed class LevelModel : LevelData, IReverseModel
{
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
        if (tree?.GetVariable(LevelDirector.OrderDeckVariable) is { } deck && deck.GetValue() is OrderAsset asset) DeckId = asset.name;
        if (tree?.GetVariable(LevelDirector.ConcurrentOrdersVariable) is { } concurrent && concurrent.GetValue() is int orders) ConcurrentOrders = orders;
        if (tree?.GetVariable(LevelDirector.WaitTimeVariable) is { } wait && wait.GetValue() is float seconds) WaitTime = seconds;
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
