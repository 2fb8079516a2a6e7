using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// A skeletal portrait of a conversation: shows an actor's rig and plays its emotes looping, falling back to
/// "default". It remembers the animation it plays, so asking again for the same one does not restart it; a new
/// skeleton forgets it.
/// </summary>
public class AnimatedRigActor : Behaviour
{
    public const string IdleAnim = "default";

    public SkeletonGraphic? _animation;
    public SkeletonData? _testSkele;

    /// <summary>The animation playing now ("" before any, and after the skeleton changed).</summary>
    public string CurrentAnimation { get; set; } = "";

    /// <summary>The portrait's skeleton data.</summary>
    public SkeletonData? CurrentSkeleton => _animation?.SkeletonData;

    /// <summary>Shows a rig (none keeps the one shown) and plays the animation in lower case ("default" for a new rig without one).</summary>
    public void SetCharacter(SkeletonData? skeletonData, string animation, bool forced)
    {
        if (_animation == null) return;
        if (skeletonData != null && skeletonData != _animation.SkeletonData)
        {
            _animation.InitialSkinName = "";
            _animation.SetSkeletonData(skeletonData);
            CurrentAnimation = "";
            if (string.IsNullOrEmpty(animation)) animation = IdleAnim;
        }
        SetAnimation((animation ?? "").ToLowerInvariant(), forced);
    }

    /// <summary>Plays the animation looping on track 0, or "default" when the rig lacks it; the same one again only when forced.</summary>
    public void SetAnimation(string name, bool forced)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!forced && name == CurrentAnimation) return;
        var data = _animation?.SkeletonData;
        var chosen = data?.FindAnimation(name) != null ? name : data?.FindAnimation(IdleAnim) != null ? IdleAnim : null;
        if (chosen == null || _animation?.AnimationState == null)
        {
            Log.Warning("Can't find animation " + name + " and can't set placeholder animation");
            return;
        }
        _animation.AnimationState.SetAnimation(0, chosen, true);
        CurrentAnimation = name;
    }

    /// <summary>Fades the portrait in or out over a second.</summary>
    public void SetVisibility(bool visible)
    {
        var skeleton = _animation?.Skeleton;
        if (skeleton == null) return;
        var target = visible ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 0f);
        Tween.To(() => skeleton.Color, c => skeleton.Color = c, target, 1f).SetTarget(skeleton).Play();
    }
}
