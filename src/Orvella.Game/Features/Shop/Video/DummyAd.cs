using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// A stand-in video: counts down <see cref="adTime"/> whole seconds of real time, hides and tells the ad network
/// that it was watched to the end. It releases the pauses it holds, so the countdown runs over a paused game.
/// </summary>
public class DummyAd : Behaviour
{
    public Label? text;
    public int adTime = 2;
    private WindowController? _controller;
    private Action? _finished;

    protected override void Awake()
    {
        if (text != null) return;
        text = Widgets.Label("Countdown", Transform, "", 96, new System.Numerics.Vector2(300, 140), null, new System.Numerics.Vector2(0, -30));
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.Color = SpaPalette.LavenderDark;
        Widgets.Icon("Video", Transform, "video", 90, null, new System.Numerics.Vector2(0, 110));
    }

    /// <summary>Plays the video; <paramref name="finished"/> runs once it has been watched to the end.</summary>
    public void Play(Action finished)
    {
        _finished = finished ?? throw new ArgumentNullException(nameof(finished), "DummyAd " + Name + ": no finish callback");
        _controller = GetComponent<WindowController>()
            ?? throw new InvalidOperationException("DummyAd " + Name + ": no WindowController on the window");
        _controller.Show();
        ShowTime();
        var pause = PauseController.Instance;
        Log.Info("DummyAd: the game is {0}", pause?.IsPaused == true ? "paused" : "running");
        pause?.UnpauseBy(this);
        pause?.UnpauseBy(_controller);
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        while (adTime > 0)
        {
            yield return new WaitForSecondsRealtime(1f);
            adTime--;
            ShowTime();
        }
        _controller?.Hide();
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
    }

    private void ShowTime()
    {
        if (text != null) text.Text = adTime.ToString(CultureInfo.InvariantCulture);
    }
}
