using Orvella.Engine;

namespace Orvella.UI;

/// <summary>How one story character appears in the dialogue window: its name plate, rig and two sizes.</summary>
public sealed class CharacterView
{
    /// <summary>The character id the dialogue lines name.</summary>
    public string Id = "";

    /// <summary>The name plate's picture.</summary>
    public Sprite? TitleSprite;

    /// <summary>The rig's content path.</summary>
    public string AnimDataAsset = "";

    /// <summary>The rig's skin; empty for its default one.</summary>
    public string Skin = "";

    /// <summary>The size while listening.</summary>
    public float DisabledCharacterScale = 0.42f;

    /// <summary>The size while talking.</summary>
    public float EnabledCharacterScale = 0.45f;
}
