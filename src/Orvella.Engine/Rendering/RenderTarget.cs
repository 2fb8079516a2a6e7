namespace Orvella.Engine;

/// <summary>An image a camera draws into (bakes, cross-fades); a sprite made from it shows what was drawn.</summary>
public sealed class RenderTarget : Texture
{
    /// <summary>Makes a target of a size in pixels.</summary>
    public RenderTarget(string name, int width, int height) : base(name, width, height)
    {
    }

    /// <summary>Times something was drawn into it; backends and tests see a fresh image.</summary>
    public int RenderCount { get; internal set; }

    /// <summary>Set by the owner when the image is no longer needed; backends free their copy.</summary>
    public bool Released { get; private set; }

    /// <summary>Frees the backend's copy.</summary>
    public void Release() => Released = true;
}
