using Data.Collections;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>One feature lock: the feature stays closed until the player reaches the unlock level.</summary>
public class LockData : BaseData
{
    /// <summary>
    /// The unlock level of a row whose level does not read: no progress reaches it, so a typo keeps its feature
    /// closed rather than open from the first level.
    /// </summary>
    public static readonly LevelId Never = new(int.MaxValue, int.MaxValue, int.MaxValue);

    /// <summary>The lock id.</summary>
    public string Feature = "";

    /// <summary>The level whose reaching opens the feature; written "region.location.level" counted from 1.</summary>
    public LevelId UnlockLevel;

    public override void Read(IDataReader reader)
    {
        Feature = reader.GetString("Feature");
        var text = reader.GetString("UnlockLevel");
        if (text.Length == 0 || ConfLevels.TryParse(text, '.', out _))
        {
            UnlockLevel = LevelId.LoadFromConfig(text);
            return;
        }
        UnlockLevel = Never;
        Log.Error("{0}: UnlockLevel \"{1}\" of feature \"{2}\" is not three numbers split at '.'; the feature stays locked", reader.Where, text, Feature);
    }
}
