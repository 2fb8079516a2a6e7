namespace Orvella.Game;

/// <summary>One booster's art in <see cref="BoostersBase"/>: content paths of its icons and its rig.</summary>
public sealed class BoosterArt
{
    /// <summary>The <see cref="BoosterName"/> member name.</summary>
    public string name = "";

    /// <summary>The icon sprite.</summary>
    public string icon = "";

    /// <summary>The big icon sprite.</summary>
    public string bigIcon = "";

    /// <summary>The skeletal-animation data; empty when the booster has none.</summary>
    public string rig = "";
}
