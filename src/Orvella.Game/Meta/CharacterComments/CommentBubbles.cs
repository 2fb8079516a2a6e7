namespace Orvella.State.CharacterComments;

/// <summary>The presentation comment bubbles use when the controller is given none.</summary>
public static class CommentBubbles
{
    /// <summary>Set by the scene's bark presentation; none until it exists.</summary>
    public static ICommentBubbles? Default { get; set; }
}
