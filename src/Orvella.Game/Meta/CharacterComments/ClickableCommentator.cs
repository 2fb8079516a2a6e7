using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.State.CharacterComments;

/// <summary>
/// Lets a salon character be tapped for a comment: a tap hides its showing bubble, or asks for a new comment.
/// Taps are taken only while no level is played.
/// </summary>
public class ClickableCommentator : Behaviour, IPointerClickHandler
{
    /// <summary>The character that speaks.</summary>
    public Character? character;

    /// <summary>The component that receives the taps (a collider); switched off during a level.</summary>
    public Collider2D? clickRaycastReceiver;

    private bool receiving = true;

    protected override void OnEnable()
    {
        SetReceiver(!(LevelController.Instance?.IsPlaying ?? false));
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (character == null || !receiving) return;
        var controller = CharacterCommentsController.Instance;
        if (controller == null) return;
        if (!controller.TryHideComment(character)) controller.ShowForcedComment(character);
    }

    private void OnLevelPrepare(Level_Prepare e) => SetReceiver(false);

    private void OnLevelEnd(Level_End e) => SetReceiver(true);

    private void SetReceiver(bool on)
    {
        receiving = on;
        if (clickRaycastReceiver != null) clickRaycastReceiver.Enabled = on;
    }
}
