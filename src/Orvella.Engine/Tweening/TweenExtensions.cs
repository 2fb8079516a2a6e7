namespace Orvella.Engine;

/// <summary>Chainable settings and callbacks of tweens; set them before the tween starts.</summary>
public static class TweenExtensions
{
    /// <summary>Seconds to wait before the first loop.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (delay < 0 || float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "Tween " + tween + ": delay must be >= 0");
        EnsureNotNested(tween, "delay");
        tween.Delay = delay;
        return tween;
    }

    /// <summary>Number of loops (-1 for ever) with the default loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween => tween.SetLoops(loops, tween.Settings.DefaultLoopType);

    /// <summary>Number of loops (-1 for ever) and how further loops run.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : Tween
    {
        if (tween.HasStarted) throw new InvalidOperationException("Tween " + tween + " already started: set loops before it plays");
        EnsureNotNested(tween, "loops");
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>The easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>A keyframed curve over 0..1 used as the ease.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.EaseCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>Runs on unscaled time (true) or scaled game time (false).</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale) where T : Tween
    {
        tween.IsIndependentUpdate = independentOfTimeScale;
        return tween;
    }

    /// <summary>Whether the tween is killed once complete.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>What the tween animates, for look-ups by target; destroyed targets end their tweens quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>A name for logs.</summary>
    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The end value is an offset added to the start value.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        if (tween.HasStarted) throw new InvalidOperationException("Tween " + tween + " already started: set relative before it plays");
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween first moves.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called each time the tween is set playing.</summary>
    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onPlay = callback;
        return tween;
    }

    /// <summary>Called each time the tween is paused.</summary>
    public static T OnPause<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onPause = callback;
        return tween;
    }

    /// <summary>Called after each step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Called when the last loop ends, by playing or by <see cref="Tween.Complete"/>; never by a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Called when the tween is killed (also by auto-kill after completion).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    private static void EnsureNotNested(Tween tween, string what)
    {
        // The sequence measured the tween's length when it was added.
        if (tween.Parent != null)
            throw new InvalidOperationException("Tween " + tween + " is already inside a sequence: set its " + what + " before adding it");
    }
}
