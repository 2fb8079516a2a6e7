namespace Orvella.State.CharacterComments;

/// <summary>The presentation comment bubbles use when the controller is given none.</summary>
public static class CommentBubbles
{
    /// <summary>The scene's barks; a scene without them shows no bubble.</summary>
    public static ICommentBubbles? Default { get; set; } = new Orvella.Game.BarkCommentBubbles();
}
