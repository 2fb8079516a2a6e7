using Orvella.Game;

namespace Orvella.UI;

/// <summary>A state animator whose "state" values are the members of <typeparamref name="TState"/>.</summary>
public abstract class EnumStateAnimator<TState> : StateAnimator
    where TState : struct, Enum
{
    /// <summary>The current state.</summary>
    public TState State
    {
        get => (TState)Enum.ToObject(typeof(TState), GetState());
        set => SetState(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    protected override void Awake() => animator ??= GetComponent<Orvella.Engine.Animator>();
}
