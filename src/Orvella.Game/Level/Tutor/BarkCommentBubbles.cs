using Orvella.Engine;
using Orvella.State.CharacterComments;

namespace Orvella.Game;

/// <summary>
/// Character comments shown as barks: pinned over the speaker, hidden by a tap on the bubble or at their time. The
/// speaker stands in front of the salon's facade while it talks, so the bubble is never seen without it.
/// </summary>
public sealed class BarkCommentBubbles : ICommentBubbles
{
    public ICommentBubble? Show(Character character, string term, string text, float hideAtGameTime)
    {
        var barks = BarkController.Instance;
        if (barks == null) return null;
        var pin = character.bubblePin ?? character.Transform;
        var bubble = new Bubble(barks.Play(pin, term, false, BarkController.HideAction.TapBark, false, hideAtGameTime));
        SpeakerInFront.Hold(character.GameObject, () => bubble.IsShowing);
        return bubble;
    }

    private sealed class Bubble(BarkBubble bark) : ICommentBubble
    {
        public bool IsShowing => !bark.IsDestroyed && bark.GameObject.ActiveSelf;

        public void Hide() => bark.Hide();
    }
}
