using Data.Collections;
using Orvella.State;

namespace Orvella.Game;

/// <summary>One feature lock: the feature stays closed until the player reaches the unlock level.</summary>
public class LockData : BaseData
{
    /// <summary>The lock id.</summary>
    public string Feature = "";

    /// <summary>The level whose reaching opens the feature; written "region.location.level" counted from 1.</summary>
    public LevelId UnlockLevel;

    public override void Read(IDataReader reader)
    {
        Feature = reader.GetString("Feature");
        UnlockLevel = LevelId.LoadFromConfig(reader.GetString("UnlockLevel"));
    }
}
