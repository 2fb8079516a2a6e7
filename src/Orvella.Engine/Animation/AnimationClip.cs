using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>
/// A clip: a length, a wrap mode, keyed properties of the animated object and its children, and events.
/// Animator states use their clip's length and looping for timing; clip animations also sample its curves.
/// In JSON: {"name", "length", "wrapMode" or "loop", "curves": [{"path", "property", "curve"}], "events": [{"time", "function"}]}.
/// </summary>
public sealed class AnimationClip
{
    private float length = 1f;

    public string Name { get; set; } = "";

    /// <summary>Seconds of one play.</summary>
    public float Length
    {
        get => length;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Clip '" + Name + "': length must be >= 0");
            length = value;
        }
    }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Shorthand for a looping or once wrap mode.</summary>
    [JsonProperty("loop")]
    public bool Loop
    {
        get => IsLooping;
        set => WrapMode = value ? WrapMode.Loop : WrapMode.Once;
    }

    /// <summary>Repeats at its end.</summary>
    [JsonIgnore]
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    public List<ClipCurve> Curves { get; set; } = new();
    public List<ClipEvent> Events { get; set; } = new();

    /// <summary>Loads a clip file from content; null when missing. Malformed files throw <see cref="ContentException"/>.</summary>
    public static AnimationClip? Load(string path)
    {
        var clip = Resources.LoadJson<AnimationClip>(path);
        if (clip != null && clip.Name.Length == 0) clip.Name = path[(path.LastIndexOf('/') + 1)..];
        return clip;
    }

    /// <summary>The clip-local time for a play time, following the wrap mode.</summary>
    public float WrapTime(float time, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode == WrapMode.Default ? WrapMode : mode)
        {
            case WrapMode.Loop:
                return (time % length + length) % length;
            case WrapMode.PingPong:
                {
                    var p = (time % (2f * length) + 2f * length) % (2f * length);
                    return p <= length ? p : 2f * length - p;
                }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>Writes every keyed property at a clip-local time onto the root and its children.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        foreach (var c in Curves)
        {
            var target = c.Path.Length == 0 ? root.Transform : root.Transform.Find(c.Path);
            if (target == null) continue;
            if (!ClipPropertyBindings.TryApply(target.GameObject, c.Property, c.Curve.Evaluate(time)))
                Log.Warning("Clip '{0}': property '{1}' can't be animated", Name, c.Property);
        }
    }

    /// <summary>Fires the events with times in (from, to] of one pass; from below 0 includes events at 0.</summary>
    internal void FireEvents(GameObject target, float from, float to)
    {
        if (Events.Count == 0) return;
        // By index rather than over a copy: a looping clip fires through here every frame, and a receiver that
        // changes the clip's events must not break the walk.
        for (var i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (e.Time > from && e.Time <= to) AnimationEventDispatcher.Send(target, e);
        }
    }

    /// <summary>Fires events crossed between two play times, each loop's events once, for a looping or clamped clip.</summary>
    internal void FireEventsBetween(GameObject target, float fromTime, float toTime, bool looping)
    {
        if (Events.Count == 0 || toTime <= fromTime) return;
        if (!looping || length <= 0f)
        {
            FireEvents(target, fromTime < 0f ? -1f : Math.Min(fromTime, length), Math.Min(toTime, length));
            return;
        }
        var fromLoop = fromTime < 0f ? 0 : (int)MathF.Floor(fromTime / length);
        var toLoop = (int)MathF.Floor(toTime / length);
        for (var loop = fromLoop; loop <= toLoop && loop <= fromLoop + 4; loop++)
        {
            var start = loop == fromLoop ? (fromTime < 0f ? -1f : fromTime - loop * length) : -1f;
            var end = loop == toLoop ? toTime - loop * length : length;
            FireEvents(target, start, end);
        }
    }
}
