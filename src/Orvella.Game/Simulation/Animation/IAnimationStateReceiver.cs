namespace Orvella.Game;

/// <summary>Hears the state reports of the animators below it and hands them to its listeners.</summary>
public interface IAnimationStateReceiver
{
    /// <summary>Adds a listener, called with every report from then on.</summary>
    void AddListener(Action<AnimationStateInfo> listener);

    /// <summary>Removes a listener (every registration of it).</summary>
    void RemoveListener(Action<AnimationStateInfo> listener);

    /// <summary>Hands a report to every listener, in the order they subscribed.</summary>
    void Receive(AnimationStateInfo info);
}
