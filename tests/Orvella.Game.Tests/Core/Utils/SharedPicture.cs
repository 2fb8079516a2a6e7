/*
 * Serves one sprite, built along with the component, through Value, which reads the mutable
 * Picture field again on each access.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

/// <summary>A shared picture living on a scene object.</summary>
public sealed class SharedPicture : Component, IValueProvider<Sprite?>
{
    public Sprite? Picture = Make("shared");

    public Sprite? Value => Picture;

    public static Sprite Make(string name) =>
        Sprite.Create(Texture.FromPixels(name, 4, 4, new byte[4 * 4 * 4]), new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: name);
}
