/*
 * Drives the static DialogueManager through a small JSON conversation and compares the calls it
 * makes on a JournalUI, in order. The constructor resets the manager before loading the database
 * and attaching the UI and the ended handler, and Dispose resets it again, because its state
 * outlives a test. Frames stepped on the host move a line's sequence forward, while messages,
 * choices and the continue button are direct calls that act at once. The last test works a
 * Sequencer by itself, without the manager.
 */
using Orvella.Engine.Dialogue;

namespace Orvella.Engine.Tests.Dialogue;

public class ConversationRunnerTests : IDisposable
{
    // Two hosts talk; the player answers; entry 5 is open only once "Visited" is set by entry 4's script.
    private const string Database = """
    {
      "actors": [ { "id": 1, "name": "Player", "isPlayer": true }, { "id": 2, "name": "Mira" } ],
      "conversations": [ { "id": 7, "title": "Talk", "actorId": 1, "conversantId": 2, "entries": [
        { "id": 0, "actorId": 1, "conversantId": 2, "text": "", "sequence": "None()", "links": [ { "entryId": 1 } ] },
        { "id": 1, "actorId": 2, "conversantId": 1, "text": "Hello", "sequence": "Delay(1)", "links": [ { "entryId": 2 } ] },
        { "id": 2, "actorId": 2, "conversantId": 1, "text": "Ready?", "sequence": "WaitForMessage(Go)", "links": [ { "entryId": 3 }, { "entryId": 4 } ] },
        { "id": 3, "actorId": 1, "conversantId": 2, "text": "Yes", "sequence": "None()", "links": [] },
        { "id": 4, "actorId": 1, "conversantId": 2, "text": "Later", "sequence": "None()", "script": "Variable['Visited'] = true", "links": [ { "entryId": 5 }, { "entryId": 6 } ] },
        { "id": 5, "actorId": 2, "conversantId": 1, "text": "Bye", "conditions": "Variable['Visited'] == true", "sequence": "None()", "links": [] },
        { "id": 6, "actorId": 2, "conversantId": 1, "text": "Never", "sequence": "None()", "links": [] }
      ] } ]
    }
    """;

    private readonly HeadlessHost host = new();
    private readonly JournalUI ui = new();
    private readonly List<string> ended = new();

    public ConversationRunnerTests()
    {
        DialogueManager.Reset();
        DialogueManager.MasterDatabase = DialogueDatabase.FromJson(Database, "test");
        DialogueManager.DialogueUI = ui;
        DialogueManager.ConversationEnded += ended.Add;
    }

    public void Dispose()
    {
        DialogueManager.Reset();
        host.Dispose();
    }

    [Fact]
    public void ALineWaitsForItsSequenceThenThePlayerChoosesAndAFalseConditionIsSkipped()
    {
        Assert.True(DialogueManager.StartConversation("Talk"));
        // Entry 0 leaves no trace in the journal: its text is empty and its sequence ends at once,
        // so entry 1 is the first line shown.
        Assert.Equal(new[] { "open", "show 1" }, ui.Journal);
        Assert.Equal(7, DialogueManager.LastConversationID);
        Assert.Equal("Talk", DialogueManager.Lua.GetVariable("Conversation"));

        // Entry 1 holds for Delay(1). 30 frames make 0.5 s and leave it showing; 31 more make 61
        // frames, about 1.02 s, one frame past the delay so that rounding can't leave it short.
        host.StepFrames(30, 1f / 60f);
        Assert.Equal("show 1", ui.Journal[^1]);
        host.StepFrames(31, 1f / 60f);
        Assert.Equal(new[] { "hide 1", "show 2" }, ui.Journal.Skip(2));

        // Entry 2 waits for the message "Go", so neither passing frames nor a message of another
        // name may end it.
        host.StepFrames(120);
        DialogueManager.SendSequencerMessage("Other");
        Assert.Equal("show 2", ui.Journal[^1]);
        DialogueManager.SendSequencerMessage("Go");
        // Both links of entry 2 lead to lines of the player, so they are offered as choices
        // instead of being shown.
        Assert.Equal(new[] { "hide 2", "responses 3,4" }, ui.Journal.Skip(4));

        // Index 1 is entry 4. Its script sets "Visited" before its links are tested, so entry 5 is
        // open and, being linked first, wins over the unconditional entry 6. These entries all
        // have None() as sequence, so the talk runs to its close inside this call, with no frame
        // stepped.
        DialogueManager.ChooseResponse(ui.LastResponses[1]);
        Assert.Equal(new[] { "hide responses", "show 4", "hide 4", "show 5", "hide 5", "close" }, ui.Journal.Skip(6));
        Assert.False(DialogueManager.IsConversationActive);
        Assert.Equal(new[] { "Talk" }, ended);
    }

    [Fact]
    public void StartingAtAnEntryShowsItFirstWithTheGivenParties()
    {
        var actor = new GameObject("PlayerObject").Transform;
        Assert.True(DialogueManager.StartConversation("Talk", actor, null, 2));
        Assert.Equal(new[] { "open", "show 2" }, ui.Journal);
        Assert.Same(actor, DialogueManager.CurrentActor);

        DialogueManager.StopConversation();
        Assert.Equal("close", ui.Journal[^1]);
        Assert.Null(DialogueManager.CurrentActor);
    }

    [Fact]
    public void AMissingConversationOrEntryStartsNothing()
    {
        Assert.False(DialogueManager.StartConversation("Nope"));
        Assert.False(DialogueManager.StartConversation("Talk", null, null, 99));
        Assert.Empty(ui.Journal);
        // A start that fails must not open the UI or record an id, so this still reads -1 as after
        // the reset.
        Assert.Equal(-1, DialogueManager.LastConversationID);
    }

    [Fact]
    public void WithTheContinueButtonALineEndsOnlyOnContinue()
    {
        DialogueManager.ContinueButtonAlways = true;
        DialogueManager.StartConversation("Talk");
        // The button appears together with the line, not when its sequence is over.
        Assert.Equal(new[] { "open", "show 1", "continue 1" }, ui.Journal);
        host.StepFrames(120);
        Assert.Equal("continue 1", ui.Journal[^1]);
        DialogueManager.Continue();
        Assert.Equal(new[] { "hide 1", "show 2", "continue 2" }, ui.Journal.Skip(3));
    }

    [Fact]
    public void SequencesStartTheirCommandsTogetherAndSkipUnknownOnes()
    {
        var sequencer = new Sequencer();
        // The unregistered command and the text without brackets are dropped and hold nothing up.
        // The update of 0.6 s outlasts the delay of 0.5 s, so only the wait for "Sent" keeps the
        // sequencer playing, and the message ends it without another update.
        sequencer.Play("Delay(0.5); WaitForMessage(Sent); NoSuchThing(1); broken");
        sequencer.Update(0.6f);
        Assert.True(sequencer.IsPlaying);
        sequencer.OnMessage("Sent");
        Assert.False(sequencer.IsPlaying);

        SequencerCommands.Register("Probe", () => new SequencerCommandNone());
        Assert.True(SequencerCommands.IsRegistered("Probe"));
        sequencer.Play("Probe(a, b)");
        Assert.False(sequencer.IsPlaying);
    }
}
