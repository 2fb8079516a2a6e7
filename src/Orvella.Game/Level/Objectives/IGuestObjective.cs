using Orvella.Game;

namespace Orvella.State.Objectives;

/// <summary>A goal of so many guests served.</summary>
public sealed class IGuestObjective : ILevelObjective
{
    /// <summary>Guests the level asks for.</summary>
    public int TotalGuests { get; private set; }

    public override ObjectiveType Type => ObjectiveType.Guests;

    public override bool IsActive => TotalGuests > 0;

    public override void Reload(LevelData? levelData)
    {
        if (levelData != null) TotalGuests = levelData.GuestCount;
    }
}
