using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>
/// An emote played with a trainer: the guest in the suite is dressed in its pinned skin plus the skin matching the
/// suite's trainer, so that both appear in one picture. Without a suite it plays as a plain emote.
/// </summary>
public class PlayTrainerEmote : PlayEmote
{
    /// <summary>The skin made for the guest with the trainer.</summary>
    public const string TrainerSkinName = "char_with_trainer";

    /// <summary>The suite's object.</summary>
    public SharedGameObject _animationSource = new();

    /// <summary>The emote's start, then the guest's combined skin.</summary>
    public override void OnStart()
    {
        base.OnStart();
        var suite = EngineObject.IsNull(_animationSource.Value) ? null : _animationSource.Value!.GetComponent<Suite>();
        var owner = suite?.Owner;
        var trainer = suite?.SkeletonAnimation?.Skeleton;
        var rig = owner?.SkeletonAnimation;
        var guest = rig?.Skeleton;
        if (owner == null || trainer == null || rig == null || guest == null) return;
        var skin = new Skin(TrainerSkinName);
        if (owner.SkinPinnedDefault != null) skin.AddSkin(owner.SkinPinnedDefault);
        var matching = trainer.Skin == null ? null : guest.Data.FindSkin(trainer.Skin.Name);
        if (matching != null) skin.AddSkin(matching);
        guest.SetSkin(skin);
        RigSkins.Refresh(rig);
    }
}
