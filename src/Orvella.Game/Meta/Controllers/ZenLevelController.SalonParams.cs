using Orvella.Game;

namespace Orvella.State.ZenLevel;

public sealed partial class ZenLevelController
{
    /// <summary>
    /// The display values of any salon's zen level from its record's shown pair: the next level is one up, capped at
    /// the salon's highest; points of a level missing from the salon's table read 0.
    /// </summary>
    public ZenLevelParams GetZenLevelParams(LocationInfo location, Progress.LocationZenLevel record, bool isLevelUp, int addedPoints)
    {
        ArgumentNullException.ThrowIfNull(location, "ZenLevelController.GetZenLevelParams location");
        ArgumentNullException.ThrowIfNull(record, "ZenLevelController.GetZenLevelParams record");
        var levels = location.ZenLevelCollection;
        var level = record.ShowLevel;
        var next = Math.Min(level + 1, levels.LevelMax);
        return new ZenLevelParams
        {
            IsLevelUp = isLevelUp,
            IsMax = level >= levels.LevelMax,
            AddedPoints = addedPoints,
            CurrPoints = record.ShowPoints,
            CurrLevel = level,
            NextLevel = next,
            CurrLevelPoints = levels.LevelIndexUnique.FindUnique(level)?.NeedZenPoints ?? 0,
            NextLevelPoints = levels.LevelIndexUnique.FindUnique(next)?.NeedZenPoints ?? 0,
        };
    }
}
