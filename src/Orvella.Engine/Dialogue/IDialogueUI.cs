namespace Orvella.Engine.Dialogue;

/// <summary>What the conversation runner asks of a front-end, in the order a conversation calls it.</summary>
public interface IDialogueUI
{
    /// <summary>Called when a conversation starts, before its first line.</summary>
    void Open();

    /// <summary>Called when the conversation ends or is stopped.</summary>
    void Close();

    /// <summary>Called with each line as it starts.</summary>
    void ShowSubtitle(Subtitle subtitle);

    /// <summary>Called when a line ends.</summary>
    void HideSubtitle(Subtitle subtitle);

    /// <summary>Called when the player must choose; the choice comes back through <see cref="DialogueManager.ChooseResponse"/>.</summary>
    void ShowResponses(Subtitle subtitle, Response[] responses);

    /// <summary>Called once a response was chosen.</summary>
    void HideResponses();

    /// <summary>Called after a line starts when lines wait for the continue button.</summary>
    void ShowContinueButton(Subtitle subtitle);
}
