namespace Orvella.Engine;

/// <summary>The playback of one clip in a <see cref="ClipAnimation"/>: time, speed, wrap mode and whether it plays.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip (not wrapped).</summary>
    public float Time { get; set; }

    /// <summary>Multiplier of the clip's time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How the clip continues at its end.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Playing.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length => Clip.Length;

    /// <summary>Time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }
}
