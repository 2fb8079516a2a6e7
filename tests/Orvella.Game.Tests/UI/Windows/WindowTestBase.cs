using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Buttons.BackButton;

namespace Orvella.Game.Tests.UI.Windows;

/// <summary>A game state with its pause controller, a fresh window manager and a log of every window event.</summary>
public abstract class WindowTestBase : GameStateTestBase
{
    /// <summary>Frame length of the tests: a power of two, so animation times add up exactly.</summary>
    protected const float Dt = 1f / 64f;

    protected WindowTestBase()
    {
        WindowManager.ResetForTests();
        // The framework's own window is no shipped window: the tests register it as a developer screen would.
        WindowRegistry.Register(nameof(TestWindow), nameof(TestWindow));
        BackButtonSources.Clear();
        GameState.TryCreate();
        Host.FrameDelta = Dt;
        EventManager.Subscribe<Window_Appear>(this, e => Events.Add("Appear " + e.Window.Type));
        EventManager.Subscribe<Window_Show>(this, e => Events.Add("Show " + e.Window.Type));
        EventManager.Subscribe<Window_Disappear>(this, e => Events.Add("Disappear " + e.Window.Type));
        EventManager.Subscribe<Window_Hide>(this, e => Events.Add("Hide " + e.Window.Type));
        EventManager.Subscribe<Window_StateChange>(this, e => Events.Add("State " + e.Window.Type + " " + e.State));
    }

    /// <summary>Every window event, in firing order.</summary>
    protected List<string> Events { get; } = new();

    protected static WindowManager Manager => WindowManager.Instance;

    protected static PauseController Pause => PauseController.Instance!;

    /// <summary>A test window built straight from its template (not yet shown), with a type of our choosing.</summary>
    protected static WindowController NewWindow(WindowType type, bool pause = false)
    {
        var go = Templates.LoadRequired(WindowManager.WindowsFolder + "TestWindow").Instantiate(Manager.CurrentUIParent.Transform);
        var w = go.GetComponent<WindowController>()!;
        w.Type = type;
        if (!pause) return w;
        // A pausing window subscribes its handlers when enabled, as a template with the switch on does at creation.
        go.SetActive(false);
        w.PauseEnabled = true;
        go.SetActive(true);
        return w;
    }

    /// <summary>Opens the test window through the manager and waits for its template.</summary>
    protected WindowController OpenTestWindow(Action<WindowController>? setup = null)
    {
        WindowManager.ShowWindow<TestWindow>(w =>
        {
            var c = w.GetComponent<WindowController>()!;
            setup?.Invoke(c);
            w.Show("Windows/Test/Title", "Windows/Test/Body");
        });
        Host.WaitUntil("a window on top", () => Manager.CurrentWindow != null, 0.5f);
        return Manager.CurrentWindow!;
    }

    protected void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-4f));
}
