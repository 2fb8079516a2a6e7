using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>
/// A seat of the portrait front-end: the speaker's rig playing the line's "Emote", and a speech bubble showing the
/// line's "Bubble Image". Pictures and rigs come through the confined resources: a path leaving the content root
/// shows nothing.
/// </summary>
public class DefaultSubtitlePanel : TranslatingSubtitleUI
{
    public const string BubbleField = "Bubble Image";
    public const string ActorRigAnimation = "Rig";
    public const string EmoteField = "Emote";
    public const string IdleAnim = "default";

    public SubtitleBubble? _bubble;
    public AnimatedRigActor? _actorAnimator;

    protected override void Start() => _bubble?.SetVisibility(false, false);

    protected override void ShowSubtitleNow(Subtitle subtitle)
    {
        var path = subtitle.DialogueEntry.LookupValue(BubbleField);
        var sprite = path.Length > 0 && Resources.IsSafe(path) ? Resources.Load<Sprite>(path) : null;
        if (path.Length > 0 && sprite == null) Log.Warning("Dialogue bubble picture not found: " + path);
        if (sprite != null)
        {
            _bubble?.SetIcon(sprite);
            _bubble?.SetVisibility(true, true);
        }
        else
        {
            _bubble?.SetVisibility(false, true);
        }
        base.ShowSubtitleNow(subtitle);
    }

    public override void HideSubtitle(Subtitle subtitle)
    {
        _bubble?.SetVisibility(false, true);
        base.HideSubtitle(subtitle);
    }

    public override void Unfocus()
    {
        _bubble?.SetVisibility(false, true);
        base.Unfocus();
    }

    public override void SetContent(Subtitle subtitle)
    {
        SetRigPortrait(subtitle.SpeakerInfo.Id, subtitle.DialogueEntry.LookupValue(EmoteField));
        base.SetContent(subtitle);
    }

    public override void OpenOnStartConversation(Sprite? portraitSprite, string portraitNameText, DialogueActor? actor)
    {
        base.OpenOnStartConversation(portraitSprite, portraitNameText, actor);
        var db = DialogueManager.MasterDatabase;
        var match = db?.Actors.Find(a => TranslatingDialogueUI.Translate(a.DisplayName) == portraitNameText);
        if (match != null) SetRigPortrait(match.Id, IdleAnim);
    }

    /// <summary>Shows the actor's "Rig" with the animation; a rig that is missing or unreadable keeps the portrait as it is.</summary>
    public void SetRigPortrait(int actorId, string emote)
    {
        if (_actorAnimator == null) return;
        var rig = DialogueManager.MasterDatabase?.GetActor(actorId)?.LookupValue(ActorRigAnimation) ?? "";
        SkeletonData? data = null;
        if (rig.Length > 0 && Resources.IsSafe(rig))
        {
            try
            {
                data = SkeletonData.Load(rig);
            }
            catch (ContentException e)
            {
                Log.Error("Dialogue rig unreadable: " + e.Message);
            }
        }
        _actorAnimator.SetCharacter(data, emote, false);
    }
}
