/*
 * Checks single tweens and how they end: clocks, delays, loops, easing, rotation, paths, killing,
 * completion and callbacks. Unlike a set-up with automatic play off, the tweens here start by
 * themselves unless a test changes the setting, so most tests create a tween, step the host and
 * read the value its setter wrote. Linear easing is chosen where an exact midway value is
 * asserted. The tween settings, time scale and random seed are shared state that some tests change
 * through static members.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Tweening;

public class TweenerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void UnscaledTweenRunsWhileTimeScaleIsZeroAndScaledOneWaits()
    {
        Time.TimeScale = 0f;
        float a = 0, b = 0;
        Tween.To(() => a, v => a = v, 1f, 1f).SetUpdate(true).SetEase(Ease.Linear);
        Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear);
        host.StepFrames(2, 0.25f);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0f, b);
        Time.TimeScale = 2f;
        // At double speed, 0.25 s of real time is 0.5 s of scaled time, so the waiting tween
        // reaches its middle in one step.
        host.Step(0.25f);
        Assert.Equal(0.5f, b, 4);
    }

    [Fact]
    public void DefaultIndependenceAndAutoPlayApplyToNewTweensOnly()
    {
        float a = 0;
        // Both settings are read when a tween is created; changing them afterwards leaves this one
        // playing on scaled time.
        var before = Tween.To(() => a, v => a = v, 1f, 1f);
        Tween.CurrentSettings.DefaultTimeScaleIndependent = true;
        Tween.CurrentSettings.DefaultAutoPlay = AutoPlay.None;
        var after = Tween.To(() => a, v => a = v, 1f, 1f);
        Assert.False(before.IsIndependentUpdate);
        Assert.True(before.IsPlaying);
        Assert.True(after.IsIndependentUpdate);
        Assert.False(after.IsPlaying);
        // Both tweens write the same variable, so the first must go before the value can show that
        // the second is still waiting.
        before.Kill();
        host.Step(0.5f);
        Assert.Equal(0f, a);
        after.Play();
        host.Step(0.5f);
        Assert.True(a > 0f);
    }

    /// <summary>
    /// The columns are: complete instead of kill, keep the sequence alive afterwards, and the
    /// expected log. A completed sequence logs "kill" last unless automatic killing is off.
    /// </summary>
    public static TheoryData<bool, bool, string[]> EndCases => new()
    {
        { false, false, new[] { "kill" } },
        { true, false, new[] { "cb1", "cb2", "complete", "kill" } },
        { true, true, new[] { "cb1", "cb2", "complete" } },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void KillSkipsCallbacksWhileCompleteRunsThem(bool complete, bool keepAlive, string[] expected)
    {
        var log = new List<string>();
        var x = 0f;
        var seq = Tween.Sequence();
        seq.AppendCallback(() => log.Add("cb1"));
        seq.Append(Tween.To(() => x, v => x = v, 5f, 1f));
        seq.AppendCallback(() => log.Add("cb2"));
        seq.OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        seq.SetAutoKill(!keepAlive);
        // Leaves only what the ending itself logs to be compared.
        log.Clear();
        if (complete) seq.Complete();
        else seq.Kill();
        Assert.Equal(expected, log);
        // Complete jumps the nested tween to its end value, although no frame is stepped; Kill
        // leaves the value where it was.
        Assert.Equal(complete ? 5f : 0f, x);
        Assert.Equal(keepAlive, seq.IsActive);
    }

    [Fact]
    public void ResetLikeWindowsDoCompletesWithCallbacksThenKills()
    {
        var log = new List<string>();
        var seq = Tween.Sequence();
        seq.AppendInterval(1f).AppendCallback(() => log.Add("shown"));
        host.Step(0.1f);
        // With automatic killing off, Complete leaves the sequence alive and the Kill below is
        // what ends it. Completion runs "shown" early, at 0.1 s of 1 s, and the later Kill neither
        // repeats it nor clears IsComplete.
        seq.SetAutoKill(false);
        seq.Complete();
        seq.Kill();
        Assert.Equal(new[] { "shown" }, log);
        Assert.False(seq.IsActive);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void DelayLoopsAndYoyoShapeTheValue()
    {
        var x = 0f;
        var samples = new List<float>();
        // The delay applies once, before the first loop: up from 0.5 to 1.5 s, back down to 2.5 s.
        // A delay before each loop would hold the fourth sample at 1 instead of 0.5. The sixth
        // sample is taken after the end and shows that the value stays put.
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);
        for (var i = 0; i < 6; i++)
        {
            host.Step(0.5f);
            samples.Add(x);
        }
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0f, 0f }, samples.Select(v => MathF.Round(v, 4)));
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Fast takes the shorter way round: 10 to 350 is a turn of -20, so halfway is 0, and 0 to 360
    /// is no turn at all. FastBeyond360 uses the plain difference: 10 to 350 is +340, so halfway is
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 360f, 180f)]
    [InlineData(RotateMode.Fast, 0f, 360f, 0f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 10f, 350f, 180f)]
    public void RotationTakesTheFullTurnOnlyWhenAsked(RotateMode mode, float start, float end, float atHalf)
    {
        var go = new GameObject("r");
        go.Transform.LocalRotation = start;
        go.Transform.DOLocalRotate(end, 1f, mode).SetEase(Ease.Linear);
        host.Step(0.5f);
        Assert.Equal(atHalf, go.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// The values follow from the curves: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InOutSine
    /// there is (1 - cos 45°) / 2 = 0.1464466. The rows at 0 and 1 check that bounce and overshoot
    /// curves still meet their ends.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void EasesMapTimeFractions(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void CatmullRomPathPassesThroughEveryWaypointAndEndsOnTheLast()
    {
        var go = new GameObject("p");
        var points = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0) };
        var tween = go.Transform.DOPath(points, 1f, PathType.CatmullRom, 10).SetEase(Ease.Linear);
        // A short first step starts the tween before its path is read.
        host.Step(0.01f);
        var path = ((PathTweener)tween).Path!;
        foreach (var p in points) Assert.Contains(path.Samples, s => Vector3.Distance(s, p) < 1e-4f);
        // The path starts at the object's own position, the origin. With 10 samples per segment,
        // index 5 is the middle of the first one, where a straight line to (1, 1, 0) would give
        // 0.5.
        Assert.True(path.Samples[5].Y > 0.55f, "the first segment bends away from the straight line");
        host.Step(1f);
        Assert.Equal(points[^1], go.Transform.Position);
    }

    [Fact]
    public void LinearPathMovesAtConstantSpeed()
    {
        var go = new GameObject("p");
        // The two legs are 1 and 3 long, so half of the time covers 2 of 4 units: the whole first
        // leg and 1 up the second. Equal time per leg would stop at the corner (1, 0, 0).
        go.Transform.DOPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, 1f).SetEase(Ease.Linear);
        host.Step(0.5f);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
    }

    [Fact]
    public void TweensOfADestroyedTargetEndQuietlyAndKillByTargetSkipsCompletion()
    {
        var go = new GameObject("t");
        var completed = 0;
        var move = go.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed++);
        go.Transform.DOScale(2f, 1f).OnComplete(() => completed++);
        Assert.True(Tween.IsTweening(go.Transform));
        // The call returns how many tweens it ended; the move and the scale make 2, and 2 - 1 is
        // compared with 1.
        Assert.Equal(1, Tween.KillTweensOf(go.Transform) - 1);
        Assert.False(move.IsActive);
        var again = go.Transform.DOMove(Vector3.One, 1f).OnComplete(() => completed++);
        EngineObject.Destroy(go);
        // 1.2 s is longer than the tween, so it would have completed by now had its target not
        // been destroyed.
        host.StepFrames(2, 0.6f);
        Assert.False(again.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void RelativeAndFromValuesAreHonoured()
    {
        var x = 3f;
        // Relative adds the end value to the value at the start: 3 + 2 = 5.
        Tween.To(() => x, v => x = v, 2f, 1f).SetRelative().SetEase(Ease.Linear);
        host.Step(1f);
        Assert.Equal(5f, x, 4);
        var y = 0f;
        // From writes the start value at once, before a frame is stepped, which the next assertion
        // relies on. Halfway from -1 to 1 is then 0.
        Tween.To(() => y, v => y = v, 1f, 1f).From(-1f).SetEase(Ease.Linear);
        Assert.Equal(-1f, y);
        host.Step(0.5f);
        Assert.Equal(0f, y, 4);
    }

    [Fact]
    public void CallbackExceptionIsLoggedAndTheTweenGoesOn()
    {
        using var log = new LogCapture();
        var x = 0f;
        Tween.To(() => x, v => x = v, 1f, 0.5f).OnStart(() => throw new InvalidOperationException("boom"));
        // The exception from OnStart must not escape from the step; it ends up in the log while
        // the tween still reaches 1.
        host.StepFrames(2, 0.5f);
        Assert.Equal(1f, x);
        Assert.Contains(log.Only(LogLevel.Error), e => e.Contains("callback failed"));
    }

    [Fact]
    public void CapacityGrowsWithAWarningWhenExceeded()
    {
        // Room for two tweeners, so the third raises the limit from 2 to 4 and is kept with the
        // others.
        Tween.CurrentSettings.SetCapacity(2, 1);
        for (var i = 0; i < 3; i++) Tween.Float(0, 1, 1, _ => { });
        Assert.Equal(4, Tween.CurrentSettings.MaxTweeners);
        Assert.Equal(3, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void RoutineCanWaitForATween()
    {
        var done = false;
        var x = 0f;
        var tween = Tween.To(() => x, v => x = v, 1f, 0.5f);
        System.Collections.IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            done = true;
        }
        Coroutines.Run(Wait());
        host.Step(0.25f);
        Assert.False(done);
        // The tween ends with the first of these frames; the second leaves the routine time to
        // resume.
        host.StepFrames(2, 0.25f);
        Assert.True(done);
    }

    [Fact]
    public void PunchAndShakeMoveAwayAndEndWhereTheyStarted()
    {
        // Fixes the random sequence so that each run repeats the same one.
        GameRandom.Seed(3);
        var go = new GameObject("hourglass");
        var done = 0;
        go.Transform.DOShakeScale(0.8f, 0.3f).OnComplete(() => done++);
        go.Transform.DOPunchPosition(new Vector3(0, 10, 0), 0.5f);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            host.Step(0.1f);
            // Needs one frame in which scale and position are both away from rest; once seen, the
            // flag stays set.
            moved |= go.Transform.LocalScale != Vector3.One && go.Transform.LocalPosition != Vector3.Zero;
        }
        Assert.True(moved);
        Assert.Equal(1, done);
        // Compared without tolerance: at the end the resting values must be restored exactly, not
        // nearly.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }
}
