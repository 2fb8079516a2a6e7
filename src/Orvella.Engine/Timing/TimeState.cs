namespace Orvella.Engine;

/// <summary>
/// The clock of one world. Scaled time stops at time scale 0; unscaled and real time go on.
/// Advanced once per frame by the world with the frame's real delta.
/// </summary>
public sealed class TimeState
{
    private float timeScale = 1f;
    private float speed = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, independent of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be >= 0");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up (the sum of real deltas; follows the manual clock in tests).</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest delta one frame may carry before scaling; hosts lower it so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// How many times faster than its host's clock the whole world runs, scaled and unscaled time alike; 1 in play. An
    /// input script raises it (`speed N`) through a stretch whose outcome does not hang on speed, such as a level's
    /// clock running out, and the world meets it as a lower frame rate. It applies after <see cref="MaximumDeltaTime"/>.
    /// </summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Speed must be a finite number above 0");
            speed = value;
        }
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        var stepped = realDelta * speed;
        UnscaledDeltaTime = stepped;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * speed * timeScale;
        GameTime += DeltaTime;
        UnscaledTime += stepped;
        RealtimeSinceStartup += stepped;
    }
}
