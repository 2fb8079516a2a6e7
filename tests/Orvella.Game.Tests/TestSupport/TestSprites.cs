using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>Tiny sprites for tests that only need a picture to tell apart from another.</summary>
public static class TestSprites
{
    /// <summary>A one-pixel sprite of its own texture.</summary>
    public static Sprite Pixel(string name) => new(name, Texture.FromPixels(name, 1, 1, new byte[4]), new RectF(0, 0, 1, 1), Vector2.Zero);
}
