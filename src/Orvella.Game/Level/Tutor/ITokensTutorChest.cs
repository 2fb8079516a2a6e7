using Orvella.Engine;

namespace Orvella.Game;

/// <summary>What the tokens tutorial needs of an opened chest window: its token slots, their flip and its GET button.</summary>
public interface ITokensTutorChest
{
    /// <summary>Set by the tutorial: the chest leaves flipping its tokens and showing its GET button to the tutorial.</summary>
    bool TutorControl { get; set; }

    /// <summary>True once the chest has been opened.</summary>
    bool OpenedOnce { get; }

    /// <summary>The chest's reward slots.</summary>
    IReadOnlyList<ITokenTutorSlot> TokenSlots { get; }

    /// <summary>Turns the tokens face up.</summary>
    void FlipTokens();

    /// <summary>Shows the GET button.</summary>
    void ShowGetBtn();
}
