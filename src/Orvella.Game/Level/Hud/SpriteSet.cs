using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>The four sprites of one bubble colour, by resource path; each is loaded on first use.</summary>
public sealed class SpriteSet
{
    /// <summary>Sprite paths of the small rendition's base and fill and the big rendition's base and fill.</summary>
    public string smallBase = "", smallFill = "", bigBase = "", bigFill = "";

    private Sprite? smallBaseSprite, smallFillSprite, bigBaseSprite, bigFillSprite;

    /// <summary>The small rendition's base.</summary>
    public Sprite? SmallBase => smallBaseSprite ??= ArtAssets.Sprite(smallBase);

    /// <summary>The small rendition's fill.</summary>
    public Sprite? SmallFill => smallFillSprite ??= ArtAssets.Sprite(smallFill);

    /// <summary>The big rendition's base.</summary>
    public Sprite? BigBase => bigBaseSprite ??= ArtAssets.Sprite(bigBase);

    /// <summary>The big rendition's fill.</summary>
    public Sprite? BigFill => bigFillSprite ??= ArtAssets.Sprite(bigFill);

    /// <summary>Loads all four now and readies their pictures to draw, so the first frame that shows one neither reads, paints nor uploads it.</summary>
    public void Load()
    {
        TexturePreparation.Prepare(SmallBase);
        TexturePreparation.Prepare(SmallFill);
        TexturePreparation.Prepare(BigBase);
        TexturePreparation.Prepare(BigFill);
    }
}
