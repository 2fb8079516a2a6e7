using System.Numerics;
using MouseEventsEmulator;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The bot under a tutorial overlay: every half second of unscaled time, while the overlay is shown and takes taps, it
/// taps the overlay's openings one after the other. An empty queue is filled in one step and tapped from the next: the
/// centres of the active colliders under the overlay, and of its active tap openings (the overlay's holes are interface
/// elements); an overlay without openings is tapped on its background, which moves its speech on.
/// </summary>
public sealed class TutorAutoBot : IAutoBotHandler
{
    /// <summary>Unscaled seconds between steps.</summary>
    public const float ExecutionInterval = 0.5f;

    private readonly Queue<Vector3> clickQueue = new();
    private float nextExecutionTime;

    /// <summary>Screen points still to tap.</summary>
    public int QueuedClicks => clickQueue.Count;

    /// <summary>One step: fill the queue, or tap its next point.</summary>
    public void Update()
    {
        if (Time.UnscaledTime < nextExecutionTime) return;
        nextExecutionTime = Time.UnscaledTime + ExecutionInterval;
        if (TutorScreen.Instance is not { IsShown: true, ReactToTap: true } tutor) return;
        if (clickQueue.Count == 0)
        {
            Fill(tutor);
            return;
        }
        MouseClickEmulator.EmulateClickScreenSpace(clickQueue.Dequeue());
    }

    private void Fill(TutorScreen tutor)
    {
        var camera = StageUI.Instance?.UICamera ?? Camera.Main;
        foreach (var c in tutor.GameObject.GetComponentsInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || camera == null) continue;
            var b = c.Bounds;
            clickQueue.Enqueue(camera.WorldToScreenPoint(new Vector3(b.X + b.Width / 2, b.Y + b.Height / 2, 0)));
        }
        foreach (var frame in GameObject.FindObjectsOfType<TutorFrame>())
        {
            if (frame.IsActiveAndEnabled && TapTargets.ScreenPoint(frame.clickable ?? frame.GameObject) is { } point) clickQueue.Enqueue(new Vector3(point, 0));
        }
        if (clickQueue.Count == 0) clickQueue.Enqueue(new Vector3(Screen.Width / 2f, Screen.Height * 0.15f, 0));
    }
}
