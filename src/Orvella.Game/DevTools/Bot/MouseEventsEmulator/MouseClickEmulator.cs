using System.Numerics;
using Orvella.Engine;

namespace MouseEventsEmulator;

/// <summary>
/// The bot's only way into the game: a tap at a screen point (or a world point seen through a camera), shown by a
/// short marker, given to the interface first and, when nothing there is hit, to the scene's colliders.
/// </summary>
public static class MouseClickEmulator
{
    private static MouseClickVisualizer? visualizer;

    /// <summary>The one marker visualizer, made on first use.</summary>
    public static MouseClickVisualizer Visualizer => visualizer ??= new MouseClickVisualizer();

    /// <summary>Taps at a screen point in reference pixels (z ignored).</summary>
    public static void EmulateClickScreenSpace(Vector3 position)
    {
        Visualizer.CreateVisualization(position);
        if (!CanvasClicker.EmulateClick(position.X, position.Y)) WorldClicker.EmulateClick(position.X, position.Y);
    }

    /// <summary>Taps where a world point shows through the camera; nothing without a camera.</summary>
    public static void EmulateClickWorldSpace(Vector3 position, Camera? camera)
    {
        if (camera == null || camera.IsDestroyed) return;
        EmulateClickScreenSpace(camera.WorldToScreenPoint(position));
    }
}
