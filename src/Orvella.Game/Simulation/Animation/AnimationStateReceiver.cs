using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The scene's receiver of state reports: every listener hears every report, in subscription order.</summary>
public class AnimationStateReceiver : Behaviour, IAnimationStateReceiver
{
    // Starts with a listener that does nothing, so that the list is never empty.
    private readonly List<Action<AnimationStateInfo>> listeners = new() { _ => { } };

    /// <summary>The listeners, the empty first one included.</summary>
    public IReadOnlyList<Action<AnimationStateInfo>> OnReceiveAnimationState => listeners;

    /// <inheritdoc />
    public void AddListener(Action<AnimationStateInfo> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener), "AnimationStateReceiver " + Name));

    /// <inheritdoc />
    public void RemoveListener(Action<AnimationStateInfo> listener) => listeners.RemoveAll(l => l == listener);

    /// <inheritdoc />
    public void Receive(AnimationStateInfo info)
    {
        // A copy: a listener may unsubscribe while it hears the report.
        foreach (var listener in listeners.ToArray()) listener(info);
    }
}
