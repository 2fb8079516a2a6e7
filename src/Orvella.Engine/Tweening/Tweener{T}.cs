namespace Orvella.Engine;

/// <summary>
/// A tween of one value from a start to an end through a getter and a setter. The start value is read when the
/// tweener starts (after its delay, or when its sequence reaches it), so tweens queued after others start from
/// where those left the value.
/// </summary>
public class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T>? add;
    private readonly T endSetting;
    private bool hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(false)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "Tween duration must be >= 0");
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.add = add;
        endSetting = endValue;
        EndValue = endValue;
        Duration = duration;
    }

    /// <summary>The value at the start (read at start-up unless given by <see cref="From"/>).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value at the end.</summary>
    public T EndValue { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Adjusts the end once the start is known (shortest-way rotations).</summary>
    internal Func<T, T, T>? EndAdjuster { get; set; }

    /// <summary>Starts from the given value instead of the current one; the value is shown at once.</summary>
    public Tweener<T> From(T value)
    {
        if (HasStarted) throw new InvalidOperationException("Tween " + this + " already started: From must come before it plays");
        hasFrom = true;
        StartValue = value;
        setter(value);
        return this;
    }

    private protected override void Startup()
    {
        if (!hasFrom) StartValue = getter();
        EndValue = IsRelative && add != null ? add(StartValue, endSetting) : endSetting;
        if (EndAdjuster != null) EndValue = EndAdjuster(StartValue, EndValue);
        OnStartup();
    }

    /// <summary>Called once start and end are known.</summary>
    private protected virtual void OnStartup() { }

    /// <summary>The value at an eased fraction (may be outside 0..1 for overshooting eases).</summary>
    private protected virtual T Evaluate(float eased) => lerp(StartValue, EndValue, eased);

    private protected override bool ApplyLocal(float from, float to, bool callbacks, bool stopOnPause)
    {
        var t = Duration > 0f ? to / Duration : (to < 0f ? 0f : 1f);
        var eased = EaseCurve != null ? EaseCurve.Evaluate(t) : EaseFunctions.Evaluate(Ease, t);
        setter(Evaluate(eased));
        return true;
    }
}
