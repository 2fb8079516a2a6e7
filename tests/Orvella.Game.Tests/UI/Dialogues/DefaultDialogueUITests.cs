/*
 * Runs a small scripted conversation through the dialogue UI and checks where lines appear, how
 * their texts are translated, and what happens to pictures and input blocking. The fixture loads
 * the database and terms; the constructor then builds five panels, a speech bubble and a
 * background changer and makes the UI the active one. Each test starts the conversation and moves
 * the host's clock past the one-second delays in the entries, so the timings in the tests depend
 * on the sequences in the database text.
 */
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.UI.Dialogues;

namespace Orvella.Game.Tests.UI.Dialogues;

public class DefaultDialogueUITests : DialogueFixture
{
    // Mira (2) and Theo (3) talk; entry 3 forces seat 3, entry 4 forces the right side.
    private const string Database = """
    {
      "actors": [ { "id": 2, "name": "Mira", "fields": { "Display Name": "T/Mira" } }, { "id": 3, "name": "Theo" } ],
      "conversations": [ { "id": 1, "title": "Opening", "actorId": 2, "conversantId": 3, "entries": [
        { "id": 0, "actorId": 2, "conversantId": 3, "text": "", "sequence": "None()", "links": [ { "entryId": 1 } ] },
        { "id": 1, "actorId": 2, "conversantId": 3, "text": "T/Hello", "sequence": "Delay(1)", "links": [ { "entryId": 2 } ],
          "fields": { "Bubble Image": "../outside/picture" } },
        { "id": 2, "actorId": 3, "conversantId": 2, "text": "Not a term", "sequence": "Background(../outside/picture); Delay(1)", "links": [ { "entryId": 3 } ] },
        { "id": 3, "actorId": 3, "conversantId": 2, "text": "Seat three", "sequence": "Delay(1)", "links": [ { "entryId": 4 } ], "fields": { "ForceSeat": "3" } },
        { "id": 4, "actorId": 3, "conversantId": 2, "text": "Right again", "sequence": "WaitForMessage(End)", "links": [], "fields": { "ForceSide": "RIGHT" } }
      ] } ]
    }
    """;

    private readonly SeatJournalUI ui;
    private readonly BackgroundChanger changer;

    public DefaultDialogueUITests() : base(Database)
    {
        var root = new GameObject("Dialogue");
        ui = root.AddComponent<SeatJournalUI>();
        // Seat numbers index the panels added next, so those must cover 0 to 4. Seat 3 is in
        // neither list, which is how the test tells a forced seat from an allocated one.
        ui.seatManager = new SeatManager { leftSeats = { 0, 2 }, rightSeats = { 1, 4 } };
        for (var i = 0; i < 5; i++) ui.conversationUIElements.panels.Add(Panel<DefaultSubtitlePanel>("Seat" + i, root.Transform));
        ui.conversationUIElements.defaultNPCPanel = ui.conversationUIElements.panels[1];
        var bubble = new GameObject("Bubble");
        bubble.AddComponent<CanvasGroup>();
        var b = bubble.AddComponent<SubtitleBubble>();
        b._bubbleIcon = bubble.AddComponent<Image>();
        ((DefaultSubtitlePanel)ui.conversationUIElements.panels[0])._bubble = b;
        changer = new GameObject("Back").AddComponent<BackgroundChanger>();
        changer._background = new GameObject("Main").AddComponent<Image>();
        changer._bufferBackground = new GameObject("Buffer").AddComponent<Image>();
        SequencerCommandBackground.Register();
        DialogueManager.DialogueUI = ui;
        Host.Step();
    }

    private sealed class SeatJournalUI : DefaultDialogueUI
    {
        public List<(int Entry, int Panel)> Shown { get; } = new();

        public override void ShowSubtitle(Subtitle subtitle)
        {
            // The pair is noted after the base call, so it holds the panel number the subtitle
            // carries once the base has shown it.
            base.ShowSubtitle(subtitle);
            Shown.Add((subtitle.DialogueEntry.Id, subtitle.PanelNumber));
        }
    }

    [Fact]
    public void LinesTakeSeatsForcedSeatsAllocateNothingAndForcedSidesGetNewSeats()
    {
        DialogueManager.StartConversation("Opening");
        // Entries 1 to 3 last one second each, so 3.2 s reaches entry 4, whose wait for "End"
        // keeps the conversation open while the seats are read.
        Host.RunSeconds(3.2f);

        // Mira left, Theo right (seat 1) and reused, seat 3 forced without touching the seats, then a new right seat.
        Assert.Equal(new[] { (1, 0), (2, 1), (3, 3), (4, 4) }, ui.Shown);
        Assert.Equal(4, ui.seatManager.allocatedSeats[3]);
        // Mira took left seat 0 and nobody needed another on that side, so 2 is still free.
        Assert.Equal(new[] { 2 }, ui.seatManager.freeLeftSeats);
    }

    /// <summary>
    /// The fixture's table holds T/Hello but not the text of entry 2. The first line shows at once
    /// in Mira's seat 0; the second follows after entry 1's one-second delay, in Theo's seat 1.
    /// </summary>
    [Fact]
    public void TermsAreTranslatedAndUnknownTermsShowAsWritten()
    {
        DialogueManager.StartConversation("Opening");
        var seat0 = ui.conversationUIElements.panels[0];
        Assert.Equal("Hello there", seat0.subtitleText!.Text);
        Host.RunSeconds(1.1f);
        Assert.Equal("Not a term", ui.conversationUIElements.panels[1].subtitleText!.Text);
    }

    [Fact]
    public void PathsLeavingTheContentRootGiveNoBubbleAndNoBackground()
    {
        changer._fadeTime = 0f;
        // A picture is put up first, so that finding none later proves the Background command of
        // entry 2 took it away.
        changer.SetBackground(TestSprites.Pixel("pic"));
        DialogueManager.StartConversation("Opening");
        var bubble = ((DefaultSubtitlePanel)ui.conversationUIElements.panels[0])._bubble!;
        Assert.Null(bubble._bubbleIcon!.Sprite);
        Assert.Equal(0f, bubble._bubbleCanvas!.Alpha);
        // Entry 2, which carries the Background command, starts only when entry 1's delay is over.
        Host.RunSeconds(1.1f);
        Assert.Null(changer.Current);
        Assert.False(changer._background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OpenBlocksInputAndCloseClearsTheBackground()
    {
        ui._blocker = new GameObject("Blocker").AddComponent<CanvasGroup>();
        ui._backChanger = changer;
        // With no fade time the blocker reaches full alpha within StartConversation, so the test
        // can check it without stepping a frame.
        ui._fadeTime = 0f;
        DialogueManager.StartConversation("Opening");
        Assert.True(ui._blocker.BlocksRaycasts);
        Assert.Equal(1f, ui._blocker.Alpha);
        changer._fadeTime = 0f;
        changer.SetBackground(TestSprites.Pixel("pic"));
        DialogueManager.StopConversation();
        Assert.False(ui._blocker.BlocksRaycasts);
        Assert.Null(changer.Current);
    }
}
