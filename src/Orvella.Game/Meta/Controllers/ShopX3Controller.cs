using Orvella.Game;

namespace Orvella.State;

/// <summary>State controller of the save element "bank_x3"; its record and phases arrive with its feature.</summary>
public sealed class ShopX3Controller : StateController<ShopX3Controller>
{
    public ShopX3Controller(GameState owner) : base(owner)
    {
    }

    /// <summary>The running crystal-multiplier event's preset, or none.</summary>
    public PresetInfoData? ActivePreset { get; internal set; }

    /// <summary>An event the presets engine has due to start; it fills this in when it arrives.</summary>
    internal PresetInfoData? DuePreset { get; set; }

    /// <summary>True only when it starts a new crystal-multiplier event now.</summary>
    public bool CheckStart()
    {
        if (DuePreset == null) return false;
        ActivePreset = DuePreset;
        DuePreset = null;
        ChangeState();
        return true;
    }

    /// <summary>The shop's crystal multiplier while its multiplier offer is on, else 1; paid bundles multiply their crystals by it.</summary>
    public int Multiplier { get; internal set; } = 1;
}
