namespace Orvella.Game;

/// <summary>The buffs' art, the asset "UserInterface/Configs/BuffsBase".</summary>
public sealed class BuffsBase : SettingsAsset
{
    public const string ResourcePath = "UserInterface/Configs/BuffsBase";

    public List<BuffArt> buffs = new();

    /// <summary>The entry of a buff, or null.</summary>
    public BuffArt? Find(BuffName buff) => buffs.Find(b => b.name == buff.ToString());
}
