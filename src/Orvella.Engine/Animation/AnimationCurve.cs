using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>
/// A keyframed curve: cubic Hermite segments between keys, holding the end values outside the keys by default.
/// In JSON: {"keys": [[time, value], [time, value, inTangent, outTangent], ...], "preWrapMode": "Clamp", "postWrapMode": "Clamp"}.
/// </summary>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Behaviour before the first key.</summary>
    public CurveWrapMode PreWrapMode { get; set; }

    /// <summary>Behaviour after the last key.</summary>
    public CurveWrapMode PostWrapMode { get; set; }

    /// <summary>Number of keys.</summary>
    public int Length => keys.Length;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line between two points, with matching slopes.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>A smooth step between two points (flat at both ends).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>The same value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Adds a key, keeping time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        keys = Sorted(keys.Append(key).ToArray());
        return Array.IndexOf(keys, key);
    }

    /// <summary>Replaces every key.</summary>
    public void SetKeys(IEnumerable<Keyframe> newKeys) => keys = Sorted(newKeys.ToArray());

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[^1].Time;
        var span = last - first;
        if (time < first) time = Wrap(time, first, span, PreWrapMode);
        else if (time > last) time = Wrap(time, first, span, PostWrapMode);
        if (time <= first) return keys[0].Value;
        if (time >= last) return keys[^1].Value;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>An independent copy.</summary>
    public AnimationCurve Clone() => new(keys) { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f || mode == CurveWrapMode.Clamp) return time;
        var offset = time - first;
        if (mode == CurveWrapMode.Loop) return first + (offset % span + span) % span;
        var period = 2f * span;
        var p = (offset % period + period) % period;
        return first + (p <= span ? p : period - p);
    }

    private static Keyframe[] Sorted(Keyframe[] source)
    {
        foreach (var k in source)
        {
            if (float.IsNaN(k.Time) || float.IsNaN(k.Value)) throw new ArgumentException("AnimationCurve: a key has no number for its time or value");
        }
        return source.OrderBy(k => k.Time).ToArray();
    }
}
