using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.Game.Tests.App.Scenes;

namespace Orvella.Game.Tests.Level.Camera;

/// <summary>
/// A headless world with the main menu up (so the camera input's gate is open), an event system, and a salon
/// camera: by default on the configuration of the salon scenes (outer 16 x 9, resting inset 0.2), or on none.
/// </summary>
public class CameraFixture : IDisposable
{
    protected CameraFixture(bool withConfig = true)
    {
        Host = new HeadlessHost();
        // The game's defaults: every tween is started by its owner.
        TweenSetup.Apply();
        EventManager.ResetForTests();
        Logs = new LogCapture();
        Menu = MainMenuFixture.Make();
        EventSystem.Ensure();
        var go = new GameObject("Camera");
        go.SetActive(false);
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Engine.Camera>();
        Camera = go.AddComponent<BoundedCamera>();
        if (withConfig) Camera.config = SalonConfig();
        Input = go.AddComponent<CameraInputManager>();
        Input.layerSwitchConfigs.SetSwitchLayer(BoundedCamera.Layer.General, BoundedCamera.Layer.Interior);
        Input.layerSwitchConfigs.SetSwitchLayer(BoundedCamera.Layer.Facade, BoundedCamera.Layer.Interior);
        Input.layerSwitchConfigs.SetSwitchLayer(BoundedCamera.Layer.Interior, BoundedCamera.Layer.Details);
        go.SetActive(true);
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; }

    protected MainMenuController Menu { get; }

    protected BoundedCamera Camera { get; }

    protected CameraInputManager Input { get; }

    protected TouchSource Touches => Host.World.Input.Touches;

    /// <summary>The orthographic size now.</summary>
    protected float Size => Camera.Camera.OrthographicSize;

    /// <summary>The view's centre (x, y).</summary>
    protected Vector2 Centre => new(Camera.CameraBounds.center.X, Camera.CameraBounds.center.Y);

    /// <summary>The salon scenes' configuration: layers at 0.9, 0.82, 0.55 and 0 of the outer box.</summary>
    public static CameraConfig SalonConfig()
    {
        var config = new CameraConfig
        {
            outerBounds = new Bounds(Vector3.Zero, new Vector3(16, 9, 0)),
            salonBounds = new Bounds(Vector3.Zero, new Vector3(12.8f, 7.2f, 0)),
            softBoundsOffset = 0.2f,
            maxSoftZoom = 2.2f,
            maxHardZoom = 2.6f,
        };
        var layers = config.layersZoomConfigs;
        layers.SetMinSizeMultiplier(BoundedCamera.Layer.General, 0.9f, 0.9f);
        layers.SetMinSizeMultiplier(BoundedCamera.Layer.Facade, 0.82f, 0.82f);
        layers.SetMinSizeMultiplier(BoundedCamera.Layer.Interior, 0.55f, 0.55f);
        return config;
    }

    /// <summary>Puts the view on a box at once.</summary>
    protected void View(float x, float y, float size) =>
        Camera.SetBounds(new Bounds(new Vector3(x, y, 0), new Vector3(size * 2 * 16f / 9f, size * 2, 0)));

    /// <summary>Runs the input script's lines frame by frame until they are done.</summary>
    protected void Play(string script)
    {
        var runner = new InputScriptRunner(Host.World, InputScript.Parse(script));
        Host.WaitUntil("the script to finish", () => runner.Finished, 34, saw: () => runner.Failure);
        Assert.Null(runner.Failure);
        Host.Step();
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
