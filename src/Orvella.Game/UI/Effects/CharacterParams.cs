namespace Orvella.UI;

/// <summary>Placement values of one symbol that a font's own metrics get wrong.</summary>
[Serializable]
public class CharacterParams
{
    public string Character = "";
    public float OffsetX;
    public float OffsetY;
    public float Scale = 1f;
}
