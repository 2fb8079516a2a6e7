/*
 * Checks the active front-end's response menu each frame and presses its first button after a
 * wait, so the conversation moves past its choices without a person.
 */
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.UI.Dialogues;

namespace Orvella.UI;

/// <summary>Starts the gallery's conversation once the scene runs, and a while later picks the first answer offered.</summary>
public class DialogueGalleryDirector : Behaviour
{
    private const float AnswerAfterSeconds = 2.5f;

    public string conversation = DialogueGallery.DefaultConversation;
    /// <summary>
    /// Unscaled time of the next press; negative while no wait is running.
    /// </summary>
    private float answerAt = -1f;

    protected override void Start() => ConversationController.Instance?.StartConversation(conversation);

    protected override void Update()
    {
        var menu = (DialogueManager.DialogueUI as StandardDialogueUI)?.responseMenu;
        if (menu == null || menu.Buttons.Count == 0)
        {
            // Disarms once the buttons are gone, so the next menu gets its full wait.
            answerAt = -1f;
            return;
        }
        // Buttons first seen at 10.0 seconds are answered at 12.5.
        if (answerAt < 0f) answerAt = Time.UnscaledTime + AnswerAfterSeconds;
        else if (Time.UnscaledTime >= answerAt) menu.Buttons[0].GetComponent<Button>()?.Press();
    }
}
