using Data.Collections;

namespace Orvella.Game;

/// <summary>One decoration spot of a salon.</summary>
public class DecorSpotData : BaseData
{
    /// <summary>Unique id.</summary>
    public string Id = "";

    /// <summary>Name of the salon the spot is in.</summary>
    public string Salon = "";

    /// <summary>The salon zen level from which the spot is open.</summary>
    public int UnlockLevel;

    /// <summary>Zen points the salon gains when a decoration is first bought for the spot.</summary>
    public int ZenPoints;

    /// <summary>The spot is switched off.</summary>
    public bool Disabled;

    public override void Read(IDataReader reader)
    {
        Id = reader.GetString("Id");
        Salon = reader.GetString("Salon");
        UnlockLevel = reader.GetInt("UnlockLevel");
        ZenPoints = reader.GetInt("ZenPoints");
        Disabled = reader.GetBool("Disabled");
    }
}
