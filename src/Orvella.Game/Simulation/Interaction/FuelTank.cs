using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A fillable gauge that timed stations and fueled producers burn from: a value (full is 1, unbounded both ways, so
/// that a job started on the last drop may take it below 0), shown by a bar and by objects that appear from their
/// threshold up. It is full again at every level end.
/// </summary>
public partial class FuelTank : Behaviour
{
    /// <summary>The value at enabling and after each level end.</summary>
    public float defaultValue;

    /// <summary>Shows the value, or null.</summary>
    public SpriteBar? bar;

    /// <summary>Objects shown while the value is at least their threshold.</summary>
    public ThresholdObject[] thresholds = Array.Empty<ThresholdObject>();

    /// <summary>The fuel left.</summary>
    public float value;

    private Action<Level_End>? onEnd;

    /// <summary>The fuel left; writing it updates the bar and the threshold objects.</summary>
    public float Value
    {
        get => value;
        set
        {
            var before = this.value;
            this.value = value;
            if (bar != null) bar.Progress = value;
            foreach (var t in thresholds) t.Object?.SetActive(value >= t.threshold);
            onValueChanged?.Invoke(before, value);
        }
    }

    /// <summary>Raised with the value before and after every write (a refill, a spending, a reset).</summary>
    public event Action<float, float>? onValueChanged;

    /// <summary>Starts at the default value and refills at every level end.</summary>
    protected override void OnEnable()
    {
        Value = defaultValue;
        onEnd = _ => Value = defaultValue;
        EventManager.Subscribe(this, onEnd);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (onEnd != null) EventManager.Unsubscribe(onEnd);
        onEnd = null;
    }

    /// <summary>Spends an amount; false, spending nothing, when the tank is empty.</summary>
    public bool Consume(float amount)
    {
        if (Value <= 0f) return false;
        Value -= amount;
        return true;
    }

    /// <summary>Adds an amount.</summary>
    public void AddFuel(float amount) => Value += amount;

    /// <summary>Back to the default value.</summary>
    public void ResetValue() => Value = defaultValue;
}
