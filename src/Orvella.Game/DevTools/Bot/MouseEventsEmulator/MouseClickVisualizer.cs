using System.Numerics;
using Orvella.Engine;

namespace MouseEventsEmulator;

/// <summary>Shows where the bot tapped: pooled markers on an overlay canvas of their own, kept across scene loads.</summary>
public sealed class MouseClickVisualizer
{
    /// <summary>The canvas's name.</summary>
    public const string CanvasName = "MouseClickVisualizerCanvas";

    /// <summary>Above the game's interface.</summary>
    public const int SortingOrder = 100;

    /// <summary>The markers are drawn for this screen size and scaled with the screen.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private readonly Stack<ClickView> pool = new(10);
    private Canvas? canvas;
    private World? world;

    /// <summary>Idle markers waiting to be shown again.</summary>
    public int PooledCount => pool.Count;

    /// <summary>Shows a marker at a screen point (reference pixels, top-left origin).</summary>
    public void CreateVisualization(Vector3 position)
    {
        var overlay = EnsureCanvas();
        var view = pool.Count > 0 ? pool.Pop() : ClickView.Instantiate();
        if (view == null) return;
        view.Visualizer = this;
        view.Transform.SetParent(overlay.Transform, false);
        view.SetPosition(new Vector2(position.X, Screen.Height - position.Y) / overlay.ScaleFactor);
        view.Transform.SetAsFirstSibling();
        view.GameObject.SetActive(true);
    }

    /// <summary>Takes back a marker that has faded.</summary>
    public void PlaceIntoPool(ClickView view) => pool.Push(view);

    private Canvas EnsureCanvas()
    {
        // A new world (a test's, or after a reset) has none of the old objects.
        if (world != World.Current || canvas == null || canvas.IsDestroyed)
        {
            world = World.Current;
            pool.Clear();
            var go = new GameObject(CanvasName);
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(Screen.Width, Screen.Height);
            canvas = go.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
            canvas.SortingOrder = SortingOrder;
            canvas.ScaleFactor = Screen.Width / ReferenceResolution.X;
            EngineObject.DontDestroyOnLoad(go);
        }
        return canvas;
    }
}
