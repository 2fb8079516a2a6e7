namespace Orvella.State.CharacterComments;

/// <summary>A speech bubble shown for a character's comment.</summary>
public interface ICommentBubble
{
    /// <summary>True while the bubble is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Hides the bubble.</summary>
    void Hide();
}
