/*
 * Exercises the chat-style dialogue UI, which turns each line into a message object copied from a
 * template and keeps a matching record of conversation and entry. The constructor supplies the
 * message panel and one template each for the player and the other speaker. The tests start
 * conversations at chosen entries and look at the messages, the records and the moment answers are
 * offered. Saving and restoring go through Lua variables, from which the UI rebuilds its messages
 * and resumes the conversation.
 */
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.UI.Dialogues;

namespace Orvella.Game.Tests.UI.Dialogues;

public class MessengerDialogueUITests : DialogueFixture
{
    // Conversation 5: Mira's lines 1-4 in a row (4 waits for ever), line 6 waits for "Received", line 2 of
    // conversation 6 is followed by two answers; 3 and 7 are the records of the restore case.
    private const string Database = """
    {
      "actors": [ { "id": 1, "name": "Player", "isPlayer": true }, { "id": 2, "name": "Mira" } ],
      "conversations": [
        { "id": 5, "title": "Chat", "actorId": 1, "conversantId": 2, "entries": [
          { "id": 0, "actorId": 1, "conversantId": 2, "text": "", "sequence": "None()", "links": [ { "entryId": 1 } ] },
          { "id": 1, "actorId": 2, "conversantId": 1, "text": "one", "sequence": "None()", "links": [ { "entryId": 2 } ] },
          { "id": 2, "actorId": 2, "conversantId": 1, "text": "two", "sequence": "None()", "links": [ { "entryId": 3 } ] },
          { "id": 3, "actorId": 2, "conversantId": 1, "text": "three", "sequence": "None()", "links": [ { "entryId": 4 } ] },
          { "id": 4, "actorId": 2, "conversantId": 1, "text": "four", "sequence": "WaitForMessage(Forever)", "links": [] },
          { "id": 6, "actorId": 2, "conversantId": 1, "text": "six", "sequence": "WaitForMessage(Received)", "links": [ { "entryId": 7 } ] },
          { "id": 7, "actorId": 1, "conversantId": 2, "text": "seven", "sequence": "Delay(5)", "links": [], "fields": { "Is Speaker On Left": "true" } }
        ] },
        { "id": 6, "title": "Ask", "actorId": 1, "conversantId": 2, "entries": [
          { "id": 0, "actorId": 1, "conversantId": 2, "text": "", "sequence": "None()", "links": [ { "entryId": 1 } ] },
          { "id": 1, "actorId": 2, "conversantId": 1, "text": "Coming?", "sequence": "None()", "links": [ { "entryId": 2 }, { "entryId": 3 } ] },
          { "id": 2, "actorId": 1, "conversantId": 2, "text": "Yes", "sequence": "None()", "links": [] },
          { "id": 3, "actorId": 1, "conversantId": 2, "text": "No", "sequence": "None()", "links": [] }
        ] }
      ]
    }
    """;

    /// <summary>
    /// A journalling subclass, so a test can see how many messages stood when the answers came up.
    /// </summary>
    private readonly JournalMessengerUI ui;

    public MessengerDialogueUITests() : base(Database)
    {
        var root = new GameObject("Messenger");
        ui = root.AddComponent<JournalMessengerUI>();
        ui.messagePanel = new GameObject("Messages").AddComponent<RectTransform>();
        var npc = Panel<StandardSubtitlePanel>("NpcTemplate", root.Transform);
        var pc = Panel<StandardSubtitlePanel>("PcTemplate", root.Transform);
        ui.conversationUIElements = new DefaultDialogueControls { defaultNPCPanel = npc, defaultPCPanel = pc };
        DialogueManager.DialogueUI = ui;
        Host.Step();
    }

    private sealed class JournalMessengerUI : OVMessengerDialogueUI
    {
        public List<int> MessagesWhenResponsesShown { get; } = new();

        public override void ShowResponsesNow(Subtitle subtitle, Response[] responses)
        {
            // Counted before the base call, so the number is what was on screen at the moment the
            // answers were asked for.
            MessagesWhenResponsesShown.Add(instantiatedMessages.Count);
            base.ShowResponsesNow(subtitle, responses);
        }
    }

    private string[] MessageNames => ui.instantiatedMessages.Select(m => m.Name).ToArray();

    /// <summary>
    /// Records as (conversation, entry) pairs, in the order the messages were added.
    /// </summary>
    private (int, int)[] Records => ui.records.Select(r => (r.conversationID, r.entryID)).ToArray();

    /// <summary>
    /// The first three lines end at once and the fourth waits for ever, so all four are added
    /// inside StartConversation. With room for three, "one" leaves both lists together; messages
    /// and records must stay in step, since the records are what rebuilds the messages.
    /// </summary>
    [Fact]
    public void AFourthLineDropsTheFirstMessageAndRecordAndAZeroDelayAddsAtOnce()
    {
        ui.maxMessages = 3;
        DialogueManager.StartConversation("Chat");

        Assert.Equal(new[] { "two", "three", "four" }, MessageNames);
        Assert.Equal(new[] { (5, 2), (5, 3), (5, 4) }, Records);
        Assert.All(ui.instantiatedMessages, m => Assert.Same(ui.messagePanel!.Transform, m.Transform.Parent));
    }

    /// <summary>
    /// Starts straight at entry 6. While the one-second delay runs there is an indicator but no
    /// message; when it ends the message is added and "Received" is sent, which the entry's own
    /// sequence is waiting for.
    /// </summary>
    [Fact]
    public void ADelayedLineShowsTheTypingIndicatorThenTellsTheSequence()
    {
        var typing = new GameObject("Typing");
        ui.npcPreDelaySettings.preDelayIcon = typing;
        ui.npcPreDelaySettings.additionalSeconds = 1f;
        DialogueManager.StartConversation("Chat", null, null, 6);

        Assert.Empty(ui.instantiatedMessages);
        Assert.True(typing.ActiveSelf);
        Assert.True(ui.isInPreDelay);
        Host.RunSeconds(1.1f);
        // "Received" ended line 6's wait, so the player's answer (line 7) is offered.
        Assert.Equal(new[] { "six" }, MessageNames);
        Assert.Equal(new[] { 1 }, ui.MessagesWhenResponsesShown);
        Assert.False(typing.ActiveSelf);
    }

    /// <summary>
    /// The counterpart of the delayed case: "six" is added at once and no "Received" follows, so
    /// the sequence keeps waiting, the conversation stays on entry 6 and no answer is offered.
    /// </summary>
    [Fact]
    public void WithoutADelayNoReceivedMessageIsSent()
    {
        DialogueManager.StartConversation("Chat", null, null, 6);
        Host.RunSeconds(1f);
        Assert.Equal(new[] { "six" }, MessageNames);
        Assert.Empty(ui.MessagesWhenResponsesShown);
        Assert.Equal(6, DialogueManager.ActiveConversation!.CurrentSubtitle!.DialogueEntry.Id);
    }

    /// <summary>
    /// The sequence of "Coming?" is over at once, so the answers are due while its message is still
    /// delayed. They must be held back, or the player would be answering a question not yet shown.
    /// </summary>
    [Fact]
    public void ResponsesAskedForDuringADelayFollowTheDelayedLine()
    {
        ui.npcPreDelaySettings.additionalSeconds = 1f;
        DialogueManager.StartConversation("Ask");
        Assert.Empty(ui.MessagesWhenResponsesShown);

        Host.RunSeconds(1.1f);
        // The 1 shows that the question was already on screen when the answers appeared.
        Assert.Equal(new[] { 1 }, ui.MessagesWhenResponsesShown);
    }

    /// <summary>
    /// Up to 20 characters the text is the name; at 21 it is cut to the first 20 and three dots are
    /// added.
    /// </summary>
    [Theory]
    [InlineData("12345678901234567890", "12345678901234567890")]
    [InlineData("123456789012345678901", "12345678901234567890...")]
    [InlineData("", "")]
    public void MessagesAreNamedAfterTheirText(string text, string name) => Assert.Equal(name, OVMessengerDialogueUI.MessageName(text));

    [Fact]
    public void RecordsRoundTripThroughTheLuaVariables()
    {
        DialogueManager.StartConversation("Chat");
        ui.OnRecordPersistentData();
        // The count comes first, then a conversation and entry number for each record, with a
        // semicolon after every number. The empty start entry 0 is not recorded, so four lines
        // give a 4 and four pairs.
        Assert.Equal("4;5;1;5;2;5;3;5;4;", DialogueManager.Lua.GetVariableText(OVMessengerDialogueUI.RecordsVariable));
    }

    [Fact]
    public void RestoringRebuildsTheEarlierMessagesAndResumesAtTheLastEntry()
    {
        // The conversant is saved as an object name, so an object of that name must exist for the
        // restore to find.
        var mira = new GameObject("MiraObject");
        DialogueManager.Lua.SetVariable(OVMessengerDialogueUI.ConversantVariable, "MiraObject");
        DialogueManager.Lua.SetVariable(OVMessengerDialogueUI.RecordsVariable, "2;5;3;5;7;");
        // Fetched beforehand to show later that resuming leaves the sequence in the shared
        // database as it was.
        var entry7 = DialogueManager.MasterDatabase!.GetDialogueEntry(5, 7)!;

        ui.OnApplyPersistentData();

        // Both messages are rebuilt from the records, and the last one is not added a second time
        // when its entry is resumed.
        Assert.Equal(new[] { "three", "seven" }, MessageNames);
        Assert.Equal(new[] { (5, 3), (5, 7) }, Records);
        var active = DialogueManager.ActiveConversation!;
        Assert.Equal(5, active.Conversation.Id);
        Assert.Equal(7, active.CurrentSubtitle!.DialogueEntry.Id);
        Assert.Same(mira.Transform, DialogueManager.CurrentConversant);
        Assert.Equal("Delay(5)", entry7.Sequence);
        Assert.False(ui.isLoadingGame);
        // Without outgoing links the resumed line waits for ever instead of ending the conversation.
        Host.RunSeconds(6f);
        // Six seconds outlast the entry's own Delay(5), so a conversation still active shows that
        // the delay is not what the resumed line runs on.
        Assert.True(DialogueManager.IsConversationActive);
    }

    /// <summary>
    /// In turn: no text, a count that is no number, a negative count, an entry that is no number,
    /// and a count of 3 with only two pairs behind it. The last still gives back its two complete
    /// pairs; each case logs exactly one warning.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("x;", 0)]
    [InlineData("-1;5;3", 0)]
    [InlineData("2;5;a;", 0)]
    [InlineData("3;5;3;5;1;", 2)]
    public void DamagedRecordTextsRestoreOnlyTheirPairsWithOneWarning(string text, int restored)
    {
        var records = OVMessengerDialogueUI.ParseRecords(text);
        Assert.Equal(restored, records.Count);
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void ARecordTextEndingAtEntryZeroRestoresTheRecordsButResumesNothing()
    {
        // Well formed, so no warning is due, but its last pair names the start entry, from which
        // nothing is resumed.
        DialogueManager.Lua.SetVariable(OVMessengerDialogueUI.RecordsVariable, "2;5;3;5;0;");
        ui.OnApplyPersistentData();
        Assert.Equal(new[] { (5, 3), (5, 0) }, Records);
        Assert.False(DialogueManager.IsConversationActive);
        Assert.Empty(Logs.Warnings);
    }
}
