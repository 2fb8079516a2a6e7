namespace Orvella.Game;

/// <summary>The buffs' icons, the asset "UserInterface/Configs/BuffsBase", searched in list order.</summary>
public sealed class BuffAssetBase : SettingsAsset
{
    public const string ResourcePath = "UserInterface/Configs/BuffsBase";

    public List<BuffArt> Buffs = new();

    /// <summary>The first item of the buff, or null.</summary>
    public BuffArt? Get(BuffName key) => Buffs.Find(b => b.Key == key);
}
