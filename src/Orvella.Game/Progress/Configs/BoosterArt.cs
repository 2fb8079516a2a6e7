namespace Orvella.Game;

/// <summary>One booster's art in <see cref="BoosterAssetBase"/>: content paths of its icons and its rig.</summary>
public sealed class BoosterArt
{
    /// <summary>The booster.</summary>
    public BoosterName Key;

    /// <summary>The big icon sprite.</summary>
    public string big = "";

    /// <summary>The icon sprite.</summary>
    public string icon = "";

    /// <summary>The skeletal-animation data; empty when the booster has none.</summary>
    public string rig = "";
}
