using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The picture an image shows in one language.</summary>
[Serializable]
public class LocalizedSprite
{
    public string Code = "";
    public Sprite? Sprite;
}
