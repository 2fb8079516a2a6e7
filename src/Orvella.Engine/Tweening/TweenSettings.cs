namespace Orvella.Engine;

/// <summary>
/// Defaults and limits of the tweening layer for one world; the start-up code sets them once.
/// New tweens take the defaults when they are created, so changing a default never touches running tweens.
/// </summary>
public sealed class TweenSettings
{
    private int maxTweeners = 200;
    private int maxSequences = 50;

    /// <summary>How much the layer logs; errors are always logged.</summary>
    public TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Default;

    /// <summary>Room kept for tweeners; going over grows it with a warning.</summary>
    public int MaxTweeners => maxTweeners;

    /// <summary>Room kept for sequences; going over grows it with a warning.</summary>
    public int MaxSequences => maxSequences;

    /// <summary>New tweens run on unscaled time, so they keep running while the time scale is 0.</summary>
    public bool DefaultTimeScaleIndependent { get; set; }

    /// <summary>Which new tweens start by themselves.</summary>
    public AutoPlay DefaultAutoPlay { get; set; } = AutoPlay.All;

    /// <summary>New tweens are killed once complete.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Ease of new tweeners.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Loop type of new tweens that are given loops without a type.</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>Tweens whose target was destroyed are killed quietly instead of touching it.</summary>
    public bool SafeMode { get; set; } = true;

    /// <summary>Multiplier applied to every tween's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Reserves room for the given numbers of tweeners and sequences.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        if (tweeners < 1 || sequences < 1) throw new ArgumentOutOfRangeException(nameof(tweeners), "Tween capacity must be positive");
        maxTweeners = tweeners;
        maxSequences = sequences;
        CapacityChanged?.Invoke();
    }

    internal event Action? CapacityChanged;

    internal void Grow(bool sequence)
    {
        if (sequence) maxSequences *= 2;
        else maxTweeners *= 2;
        if (LogLevel != TweenLogLevel.ErrorsOnly)
            Log.Warning("Tweens: more {0} than reserved; capacity raised to {1}", sequence ? "sequences" : "tweeners", sequence ? maxSequences : maxTweeners);
    }
}
