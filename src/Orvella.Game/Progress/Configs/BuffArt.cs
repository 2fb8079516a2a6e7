namespace Orvella.Game;

/// <summary>One buff's art in <see cref="BuffAssetBase"/>: its icon and the booster it makes unlimited, if any.</summary>
public sealed class BuffArt
{
    /// <summary>The buff.</summary>
    public BuffName Key;

    /// <summary>The icon sprite.</summary>
    public string icon = "";

    /// <summary>The booster it makes unlimited, a <see cref="BoosterName"/> member name; empty for none.</summary>
    public string booster = "";
}
