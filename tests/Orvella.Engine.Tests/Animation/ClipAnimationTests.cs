/*
 * Plays clips on a ClipAnimation and evaluates AnimationCurve by itself, from JSON and as the ease
 * of a tween. The clip tests share Bounce, which raises the local y from 0 to 10 in one second, so
 * the expected height is ten times the clip time. Time moves through host steps, except where a
 * test sets it and calls Sample.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Animation;

public class ClipAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class EventProbe : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Found by the name in ClipEvent.Function although it is private, so renaming it means
        /// changing Bounce too.
        /// </summary>
        private void Pop(string what) => Calls.Add("pop:" + what);
    }

    private static AnimationClip Bounce(WrapMode mode) => new()
    {
        Name = "bounce",
        Length = 1f,
        WrapMode = mode,
        Curves = { new ClipCurve { Path = "", Property = "localPosition.y", Curve = AnimationCurve.Linear(0, 0, 1, 10) } },
        Events = { new ClipEvent { Time = 0.5f, Function = "Pop", StringParameter = "half" } },
    };

    [Fact]
    public void OnceClipPlaysForItsLengthOverSpeedThenStops()
    {
        var go = new GameObject("producer");
        var anim = go.AddComponent<ClipAnimation>();
        anim.Clip = Bounce(WrapMode.Once);
        var probe = go.AddComponent<EventProbe>();
        anim["bounce"]!.Speed = 2f;
        Assert.True(anim.Play());
        // At speed 2 this step covers 0.5 of the clip, giving height 5 and just reaching the
        // event. The next one reaches the end, where the last pose stays.
        host.Step(0.25f);
        Assert.True(anim.IsPlaying);
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 4);
        Assert.Equal(new[] { "pop:half" }, probe.Calls);
        host.Step(0.25f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(10f, go.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void StopTimeZeroAndSampleGoBackToTheFirstPose()
    {
        var go = new GameObject("p");
        var anim = go.AddComponent<ClipAnimation>();
        anim.Clip = Bounce(WrapMode.Loop);
        anim.Play("bounce");
        // Five steps make 1.25 seconds, which loops round to 0.25 and height 2.5.
        host.StepFrames(5, 0.25f);
        Assert.True(anim.IsPlaying);
        Assert.Equal(2.5f, go.Transform.LocalPosition.Y, 4);
        anim.Stop();
        anim["bounce"]!.Time = 0f;
        // Setting Time moves nothing by itself; Sample writes the pose of that time, even on a
        // stopped clip.
        anim.Sample();
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void CurvesHoldTheirEndValuesOutsideTheKeys()
    {
        var c = new AnimationCurve(new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(1f, 4f));
        Assert.Equal(2f, c.Evaluate(-5f));
        Assert.Equal(4f, c.Evaluate(7f));
        Assert.Equal(1f, c.Evaluate(0.375f), 4);
        Assert.Equal(0.5f, AnimationCurve.Linear(0, 0, 2, 1).Evaluate(1f), 4);
        // The keys span 0.25 to 1, a period of 0.75, so 1.125 wraps to 0.375.
        c.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(c.Evaluate(0.375f), c.Evaluate(1.125f), 4);
    }

    [Fact]
    public void CurvesReadFromContentJson()
    {
        var c = Newtonsoft.Json.JsonConvert.DeserializeObject<AnimationCurve>("""{ "keys": [[0, 0, 1, 1], [1, 1, 1, 1]] }""")!;
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // A key must be an array; a bare number is refused.
        Assert.Throws<Newtonsoft.Json.JsonSerializationException>(() => Newtonsoft.Json.JsonConvert.DeserializeObject<AnimationCurve>("""{ "keys": [7] }"""));
    }

    [Fact]
    public void CurveEaseShapesATween()
    {
        var x = 0f;
        Tween.To(() => x, v => x = v, 10f, 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 1));
        // A linear ease leaves progress as it is: 0.3 of the way to 10 is 3.
        host.Step(0.3f);
        Assert.Equal(3f, x, 3);
        Assert.Equal(Vector3.Zero, new GameObject("unused").Transform.LocalPosition);
    }
}
