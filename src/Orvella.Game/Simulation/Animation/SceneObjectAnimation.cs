using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A scene effect that follows the state reports heard by the receiver on its own object: registered once while
/// enabled, not at all while disabled. The effect's animator and the receiver are taken at creation.
/// </summary>
public class SceneObjectAnimation : Behaviour
{
    /// <summary>The effect object.</summary>
    public GameObject? effect;

    /// <summary>The effect's animator, taken at creation.</summary>
    protected Animator? animator;

    /// <summary>The receiver on this object, taken at creation.</summary>
    protected IAnimationStateReceiver? animationStateReceiver;

    private Action<AnimationStateInfo>? listener;

    /// <summary>Takes the effect's animator and this object's receiver; nothing without an effect.</summary>
    protected override void Awake()
    {
        if (EngineObject.IsNull(effect)) return;
        animator = effect!.GetComponent<Animator>();
        animationStateReceiver = GameObject.GetComponents<Component>().OfType<IAnimationStateReceiver>().FirstOrDefault();
    }

    /// <summary>Registers with the receiver exactly once.</summary>
    protected override void OnEnable()
    {
        if (animationStateReceiver == null) return;
        listener ??= OnReceiveAnimationState;
        animationStateReceiver.RemoveListener(listener);
        animationStateReceiver.AddListener(listener);
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDisable()
    {
        if (animationStateReceiver != null && listener != null) animationStateReceiver.RemoveListener(listener);
    }

    /// <summary>One report; nothing here.</summary>
    public virtual void OnReceiveAnimationState(AnimationStateInfo info)
    {
    }
}
