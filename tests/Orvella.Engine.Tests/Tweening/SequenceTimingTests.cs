/*
 * Checks where a sequence places its tweens, intervals and callbacks in time, and when those
 * callbacks run as the sequence is stepped, sought, paused or looped. The constructor turns
 * automatic play off in the shared tween settings, so a test builds its sequence first and then
 * calls Play before stepping the host. Tweens write through their setters into locals, a
 * FakeWindow or a transform, and the assertions read the result there. Frame lengths are picked to
 * land on, just before or just after the moment under test.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Tweening;

public class SequenceTimingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SequenceTimingTests()
    {
        // The game's start-up set-up: nothing plays by itself, everything runs on unscaled time.
        var settings = Tween.CurrentSettings;
        // The host field is initialised before this constructor body runs, so these settings are
        // applied with the host already created.
        settings.LogLevel = TweenLogLevel.ErrorsOnly;
        settings.SetCapacity(10000, 10000);
        settings.DefaultTimeScaleIndependent = true;
        settings.DefaultAutoPlay = AutoPlay.None;
    }

    public void Dispose() => host.Dispose();

    private sealed class FakeWindow
    {
        public float Alpha = 1f;
        public Vector3 Scale = Vector3.One;
        public string State = "Hidden";
    }

    [Fact]
    public void ScaleUpShowReachesShownAtTheFadeTimeWhileTheGameIsPaused()
    {
        Time.TimeScale = 0f;
        var w = new FakeWindow { Alpha = 0f, State = "Appear" };
        var seq = Tween.Sequence();
        seq.Append(Tween.To(() => w.Alpha, a => w.Alpha = a, 1f, 0.25f));
        // Starts when the fade ends and runs to 0.25 + 0.34 = 0.59 s, so it sets the length of the
        // whole sequence.
        seq.Insert(0.25f, Tween.To(() => w.Scale, s => w.Scale = s, Vector3.One * 2f, 0.34f));
        seq.InsertCallback(0.25f, () => w.State = "Shown");
        seq.Play();

        host.Step(0.125f);
        Assert.Equal("Appear", w.State);
        Assert.InRange(w.Alpha, 0.01f, 0.99f);
        // The second step reaches exactly 0.25 s: the fade is finished and the callback due, while
        // the scale tween is only at its start and still reads 1.
        host.Step(0.125f);
        Assert.Equal("Shown", w.State);
        Assert.Equal(1f, w.Alpha, 4);
        Assert.Equal(1f, w.Scale.X, 4);
        // Three more frames bring the clock to 0.625 s, past the end at 0.59, so the sequence has
        // also ended and become inactive.
        host.StepFrames(3, 0.125f);
        Assert.Equal(2f, w.Scale.X, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ScaleDownHideTakesItsFullLengthWithOvershootAndFadeDelay()
    {
        var w = new FakeWindow { State = "Disapper" };
        var seq = Tween.Sequence();
        // The interval pushes the fade to 0.136–0.261 s, while the two inserted scale tweens run
        // back to back from 0 to 0.068 and from 0.068 to 0.408.
        seq.AppendInterval(0.136f);
        seq.Append(Tween.To(() => w.Alpha, a => w.Alpha = a, 0f, 0.125f));
        seq.Insert(0f, Tween.To(() => w.Scale, s => w.Scale = s, new Vector3(1.2f), 0.068f));
        seq.Insert(0.068f, Tween.To(() => w.Scale, s => w.Scale = s, Vector3.Zero, 0.34f));
        // Append goes to the end of the whole timeline, 0.408 s, and not to the end of the last
        // appended fade at 0.261 s.
        seq.AppendCallback(() => w.State = "Hidden");
        Assert.Equal(0.408f, seq.Duration, 5);
        seq.Play();

        host.Step(0.068f);
        Assert.Equal(1f, w.Alpha);
        Assert.Equal(1.2f, w.Scale.X, 4);
        // The clock is now 0.2 s: the fade is about half done (0.064 of 0.125) and the shrink a
        // little over a third (0.132 of 0.34).
        host.Step(0.132f);
        Assert.InRange(w.Alpha, 0.01f, 0.99f);
        Assert.InRange(w.Scale.X, 0.01f, 1.19f);
        // This stops at 0.4 s, 8 ms before the callback; the next 0.01 s crosses it.
        host.Step(0.2f);
        Assert.Equal("Disapper", w.State);
        host.Step(0.01f);
        Assert.Equal("Hidden", w.State);
        Assert.Equal(0f, w.Alpha, 5);
        Assert.Equal(0f, w.Scale.X, 5);
    }

    [Fact]
    public void AppendJoinPrependAndIntervalsPlaceTweensOnTheTimeline()
    {
        var log = new List<string>();
        var seq = Tween.Sequence();
        seq.Append(Tween.Float(0, 1, 1f, _ => { }).OnStart(() => log.Add("a@" + Time.UnscaledTime)));
        // Join takes the start of the tween appended before it, so this one runs beside the first
        // and does not lengthen the sequence.
        seq.Join(Tween.Float(0, 1, 0.5f, _ => { }).OnStart(() => log.Add("b@" + Time.UnscaledTime)));
        seq.AppendInterval(0.5f);
        seq.Append(Tween.Float(0, 1, 0.5f, _ => { }).OnStart(() => log.Add("c@" + Time.UnscaledTime)));
        // Each prepend shifts what is already placed. The third tween sits at 1.5 s when appended,
        // moves to 2 with this tween and to 2.5 with the interval below.
        seq.Prepend(Tween.Float(0, 1, 0.5f, _ => { }).OnStart(() => log.Add("p@" + Time.UnscaledTime)));
        seq.PrependInterval(0.5f);
        Assert.Equal(3f, seq.Duration);
        seq.Play();
        // The starts are multiples of the 0.25 s frame, which floats hold exactly, so the logged
        // times can be compared as text.
        host.StepFrames(12, 0.25f);
        Assert.Equal(new[] { "p@0.5", "a@1", "b@1", "c@2.5" }, log);
    }

    [Fact]
    public void JoinAfterACallbackStartsAtTheCallback()
    {
        // A score pop-up: fly along a path, land, and the bar fills from that moment after its own delay.
        var go = new GameObject("popup");
        var fill = 0f;
        var landed = -1f;
        var seq = Tween.Sequence();
        seq.Append(go.Transform.DOPath(new[] { new Vector3(3, 1, 0) }, 0.3f, PathType.CatmullRom).SetEase(Ease.InOutQuad));
        seq.AppendCallback(() => landed = Time.UnscaledTime);
        // The join point is the callback at 0.3 s; with its own 0.1 s delay the fill runs from 0.4
        // to 0.7 s of sequence time.
        seq.Join(Tween.To(() => fill, f => fill = f, 1f, 0.3f).SetDelay(0.1f));
        seq.SetDelay(0.1f).Play();
        // The delay set on the sequence itself is not part of Duration, so the clock runs 0.1 s
        // ahead of sequence time and the landing comes at 0.4 s.
        Assert.Equal(0.7f, seq.Duration, 5);
        host.StepFrames(4, 0.1f);
        Assert.Equal(0.4f, landed, 4);
        Assert.Equal(new Vector3(3, 1, 0), go.Transform.Position);
        Assert.Equal(0f, fill);
        host.StepFrames(4, 0.1f);
        Assert.Equal(1f, fill, 4);
    }

    [Fact]
    public void CallbackThatPausesItsSequenceHaltsItThereUntilPlayed()
    {
        var log = new List<string>();
        var value = 0f;
        Sequence seq = null!;
        seq = Tween.Sequence();
        seq.AppendCallback(() => log.Add("start"));
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() =>
        {
            log.Add("pause");
            seq.Pause();
        });
        seq.Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear));
        seq.AppendCallback(() => log.Add("end"));
        seq.Play();

        // One long frame passes the pause at 0.5 s. The remaining 0.25 s is dropped, so the tween
        // behind the callback has not moved.
        host.Step(0.75f);
        Assert.Equal(new[] { "start", "pause" }, log);
        Assert.Equal(0.5f, seq.Elapsed, 5);
        Assert.Equal(0f, value);
        host.StepFrames(3, 0.25f);
        Assert.Equal(0f, value);
        seq.Play();
        // Playing on resumes from 0.5 s, and 0.25 s is half of the linear tween; the pausing
        // callback does not run a second time.
        host.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
        host.Step(0.25f);
        Assert.Equal(new[] { "start", "pause", "end" }, log);
    }

    [Fact]
    public void SeekingFiresEachCrossedCallbackOnceAndNeverAgain()
    {
        var counts = new int[3];
        var seq = Tween.Sequence();
        seq.InsertCallback(0f, () => counts[0]++);
        seq.InsertCallback(0.3f, () => counts[1]++);
        seq.InsertCallback(0.6f, () => counts[2]++);
        seq.AppendInterval(0.4f);
        // Seeking runs the callbacks at 0 and 0.3 even though Play has not been called; playing on
        // from 0.5 then has only the one at 0.6 left to run.
        seq.Goto(0.5f);
        Assert.Equal(new[] { 1, 1, 0 }, counts);
        seq.Play();
        host.StepFrames(4, 0.25f);
        Assert.Equal(new[] { 1, 1, 1 }, counts);
    }

    [Fact]
    public void LongFrameCrossingSeveralCallbacksFiresEachOnceInOrder()
    {
        var log = new List<int>();
        var seq = Tween.Sequence();
        for (var i = 0; i < 5; i++)
        {
            // The lambda captures the variable, not its value; without a copy per pass each
            // callback would log 5.
            var n = i;
            seq.InsertCallback(i * 0.1f, () => log.Add(n));
        }
        seq.Play();
        host.Step(1f);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, log);
    }

    [Fact]
    public void RestartLoopsReplayCallbacksAndNestedTweensFromTheirStart()
    {
        var hits = 0;
        var value = 0f;
        var seq = Tween.Sequence();
        seq.AppendCallback(() => hits++);
        seq.Append(Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear));
        seq.SetLoops(3, LoopType.Restart).Play();
        // 2.5 s is halfway through the third one-second loop: the callback has run at 0, 1 and 2
        // s, and the value has gone back to 0 twice.
        host.StepFrames(5, 0.5f);
        Assert.Equal(3, hits);
        Assert.Equal(5f, value, 4);
        host.Step(0.5f);
        Assert.True(seq.IsComplete);
        Assert.Equal(10f, value, 4);
    }

    [Fact]
    public void BuildingAStartedSequenceOrNestingTwiceIsRefused()
    {
        var inner = Tween.Float(0, 1, 1, _ => { });
        var seq = Tween.Sequence().Append(inner);
        var other = Tween.Sequence();
        var twice = Assert.Throws<InvalidOperationException>(() => other.Append(inner));
        Assert.Contains("already inside a sequence", twice.Message);
        // A nested tween belongs to its sequence and cannot be killed on its own.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        seq.Play();
        // The step starts the sequence; from then on its timeline can no longer be extended.
        host.Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        // A tween that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(Tween.Float(0, 1, 1, _ => { }).SetLoops(-1)));
    }
}
