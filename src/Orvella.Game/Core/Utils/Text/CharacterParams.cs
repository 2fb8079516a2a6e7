namespace Orvella.Utils;

/// <summary>One character's override in the font settings: its code and the box it is drawn in.</summary>
[Serializable]
public class CharacterParams
{
    /// <summary>The character's code.</summary>
    public int DecimalID;

    /// <summary>Drawn width.</summary>
    public float Width;

    /// <summary>Drawn height.</summary>
    public float Height;

    /// <summary>Horizontal shift of the glyph.</summary>
    public float XOffset;

    /// <summary>Vertical shift of the glyph.</summary>
    public float YOffset;
}
