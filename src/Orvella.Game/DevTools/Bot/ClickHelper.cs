using System.Numerics;
using MouseEventsEmulator;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>How every bot handler taps: a station, a scene object, the screen's centre or an interface element.</summary>
public static class ClickHelper
{
    /// <summary>One shared buffer for the corners of a rectangle.</summary>
    public static readonly Vector3[] RectWorldPointsPool = new Vector3[4];

    /// <summary>Taps the station's object.</summary>
    public static void ClickInteractable(Interactable? interactable)
    {
        if (interactable != null && !interactable.IsDestroyed) ClickSceneObject(interactable.GameObject);
    }

    /// <summary>Taps the centre of the object's first active collider (or the object's position) through the salon camera.</summary>
    public static void ClickSceneObject(GameObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        var point = o.Transform.Position;
        foreach (var c in o.GetComponentsInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled) continue;
            var b = c.Bounds;
            point = new Vector3(b.X + b.Width / 2, b.Y + b.Height / 2, point.Z);
            break;
        }
        MouseClickEmulator.EmulateClickWorldSpace(point, SalonCamera);
    }

    /// <summary>Taps the middle of the screen.</summary>
    public static void ClickScreenCenter() => MouseClickEmulator.EmulateClickScreenSpace(new Vector3(Screen.Width / 2, Screen.Height / 2, 0));

    /// <summary>Taps the middle of an interface rectangle as its canvas shows it; nothing without a rectangle or a canvas.</summary>
    public static void ClickInterfaceRect(RectTransform? r)
    {
        if (r == null || r.IsDestroyed) return;
        var canvas = r.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        r.GetWorldCorners(RectWorldPointsPool);
        var view = canvas.RootCanvas.View;
        var a = view.ToScreen(RectWorldPointsPool[0]);
        var b = view.ToScreen(RectWorldPointsPool[2]);
        MouseClickEmulator.EmulateClickScreenSpace(new Vector3((a + b) / 2, 0));
    }

    /// <summary>The salon's camera: the bounded camera's, else the main one.</summary>
    public static Camera? SalonCamera => BoundedCamera.Instance is { IsDestroyed: false } bounded ? bounded.Camera : Camera.Main;
}
