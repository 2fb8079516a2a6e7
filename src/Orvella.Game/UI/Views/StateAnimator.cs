using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Reads and writes an animator's integer "state" and plays named states at once.</summary>
public class StateAnimator : Behaviour
{
    /// <summary>The animator parameter of the state.</summary>
    public const string StateParameter = "state";

    /// <summary>The animator driven.</summary>
    public Animator? animator;

    /// <summary>The current state number, 0 without an animator.</summary>
    public int GetState() => animator?.GetInteger(StateParameter) ?? 0;

    /// <summary>Sets the state number.</summary>
    public void SetState(int state) => animator?.SetInteger(StateParameter, state);

    /// <summary>Plays a named state at once.</summary>
    public void PlayState(string name) => animator?.Play(name);
}
