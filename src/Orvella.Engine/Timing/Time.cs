namespace Orvella.Engine;

/// <summary>Static facade over the current world's clock.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Game-time multiplier; 0 pauses.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)State.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float UnscaledTime => (float)State.UnscaledTime;

    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    /// <summary>Frames begun so far.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>Target frames per second for the host.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
