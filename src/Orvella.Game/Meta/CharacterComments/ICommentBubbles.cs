using Orvella.Game;

namespace Orvella.State.CharacterComments;

/// <summary>Shows comment bubbles over characters; the level's bark presentation answers it.</summary>
public interface ICommentBubbles
{
    /// <summary>
    /// Shows <paramref name="text"/> (the translation of <paramref name="term"/>) over the character's bubble pin,
    /// hidden by a tap on it or at the game time <paramref name="hideAtGameTime"/>; none when it cannot be shown.
    /// </summary>
    ICommentBubble? Show(Character character, string term, string text, float hideAtGameTime);
}
