/*
 * Boots the dialogue gallery on a headless host, with conversation and language chosen through
 * environment variables, and steps frames until the conversation ends. Each case checks that the
 * expected label text appeared on the way and that no error was logged. Dispose clears the
 * dialogue, localization and environment state, which is process-wide and would otherwise carry
 * over into the next case.
 */
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.UI;
using Orvella.UI.Dialogues;

namespace Orvella.Game.Tests.DevTools.Gallery;

public class DialogueGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        DialogueManager.Reset();
        Localization.Clear();
        Environment.SetEnvironmentVariable(DialogueGallery.ConversationVariable, null);
        Environment.SetEnvironmentVariable(DialogueGallery.LanguageVariable, null);
        host.Dispose();
    }

    [Theory]
    [InlineData("LotusLane/Opening", "French", "Théo")]
    [InlineData("LotusLane/Chat", "English", "Mira, Lotus Lane")]
    public void BothConversationsPlayToTheirEndOnTheGallery(string conversation, string language, string shown)
    {
        DialogueManager.Reset();
        Environment.SetEnvironmentVariable(DialogueGallery.ConversationVariable, conversation);
        Environment.SetEnvironmentVariable(DialogueGallery.LanguageVariable, language);
        DialogueGallery.Boot();
        host.StepFrames(2);
        Assert.True(DialogueManager.IsConversationActive, string.Join("\n", logs.Errors));
        Assert.Equal(language, Localization.CurrentLanguage);

        var sawText = false;
        // The cap of 2400 steps makes a conversation that never ends fail the assertion below
        // instead of looping forever.
        for (var i = 0; i < 60 * 40 && DialogueManager.IsConversationActive; i++)
        {
            host.Step();
            // Latched with |= because the text may be on a label for only some of the frames.
            sawText |= GameObject.FindObjectsOfType<Label>().Any(l => l.Text == shown);
        }
        Assert.True(sawText);
        Assert.False(DialogueManager.IsConversationActive);
        Assert.Empty(logs.Errors);
    }
}
