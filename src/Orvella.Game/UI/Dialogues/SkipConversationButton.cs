using Orvella.Engine;
using Orvella.Engine.Dialogue;

namespace Orvella.UI.Dialogues;

/// <summary>The button that ends the running conversation.</summary>
public class SkipConversationButton : Behaviour
{
    /// <summary>Stops the running conversation.</summary>
    public void SkipCurrentConversation() => DialogueManager.StopConversation();
}
