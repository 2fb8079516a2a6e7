using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Maps world points (y up) to screen pixels (origin top-left, y down) for one view: a camera, or the identity
/// pixel view of screen-space canvases.
/// </summary>
public readonly record struct ViewMapping(Vector2 WorldCenter, float PixelsPerUnit, Vector2 ScreenSize)
{
    /// <summary>The view where one world unit is one screen pixel and (0, 0) is the bottom-left corner.</summary>
    public static ViewMapping Pixels => new(new Vector2(Screen.Width / 2f, Screen.Height / 2f), 1f, new Vector2(Screen.Width, Screen.Height));

    /// <summary>The screen pixel of a world point.</summary>
    public Vector2 ToScreen(Vector3 world) =>
        new(ScreenSize.X / 2 + (world.X - WorldCenter.X) * PixelsPerUnit, ScreenSize.Y / 2 - (world.Y - WorldCenter.Y) * PixelsPerUnit);

    /// <summary>The world point (z 0) under a screen pixel.</summary>
    public Vector3 ToWorld(Vector2 screen) =>
        new(WorldCenter.X + (screen.X - ScreenSize.X / 2) / PixelsPerUnit, WorldCenter.Y - (screen.Y - ScreenSize.Y / 2) / PixelsPerUnit, 0);

    /// <summary>The screen rectangle of a world box given by its bottom-left corner and size.</summary>
    public RectF ToScreen(RectF worldBox)
    {
        var a = ToScreen(new Vector3(worldBox.X, worldBox.YMax, 0));
        return new RectF(a.X, a.Y, worldBox.Width * PixelsPerUnit, worldBox.Height * PixelsPerUnit);
    }

    /// <summary>The world box (bottom-left corner and size) the view shows.</summary>
    public RectF WorldBounds
    {
        get
        {
            var w = ScreenSize.X / PixelsPerUnit;
            var h = ScreenSize.Y / PixelsPerUnit;
            return new RectF(WorldCenter.X - w / 2, WorldCenter.Y - h / 2, w, h);
        }
    }
}
