/*
 * Drives a conversation as a loop: GoTo runs an entry's script, shows its line and plays its
 * sequence, and FinishSubtitle then hides the line and picks what follows. The end of the sequence
 * (seen in GoTo, Tick or OnSequencerMessage) or a call to Continue leads to FinishSubtitle, while
 * an open menu waits for Choose. UI calls may re-enter this object, so the code checks IsActive
 * and CurrentSubtitle again after them.
 */
namespace Orvella.Engine.Dialogue;

/// <summary>
/// One running conversation: shows an entry, plays its sequence, then follows its links: the player's choices as a
/// response menu, else the first open line of another character, else the end.
/// </summary>
public sealed class ActiveConversation
{
    private readonly Sequencer sequencer = new();
    /// <summary>
    /// True from the opening of a menu until the next GoTo; meanwhile the end of a menu sequence
    /// must not finish the same line again.
    /// </summary>
    private bool showingResponses;

    internal ActiveConversation(DialogueConversation conversation, Transform? actor, Transform? conversant, IDialogueUI? ui)
    {
        Conversation = conversation;
        Actor = actor;
        Conversant = conversant;
        UI = ui;
    }

    /// <summary>The conversation.</summary>
    public DialogueConversation Conversation { get; }

    /// <summary>The scene object of the conversation's actor, or null.</summary>
    public Transform? Actor { get; }

    /// <summary>The scene object of the conversant, or null.</summary>
    public Transform? Conversant { get; }

    /// <summary>The front-end showing it.</summary>
    public IDialogueUI? UI { get; }

    /// <summary>The line showing now.</summary>
    public Subtitle? CurrentSubtitle { get; private set; }

    /// <summary>False once the conversation ended.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>The party of an actor id: the conversation's objects stand for its actor and conversant.</summary>
    public CharacterInfo GetCharacterInfo(int actorId)
    {
        // The actor is tested first, so it wins when both ids are equal; a third id still gets its
        // database actor, but no scene object.
        var transform = actorId == Conversation.ActorId ? Actor : actorId == Conversation.ConversantId ? Conversant : null;
        return new CharacterInfo(actorId, DialogueManager.MasterDatabase?.GetActor(actorId), transform);
    }

    internal void GoTo(DialogueEntry entry)
    {
        if (!IsActive) return;
        showingResponses = false;
        // Runs before the links are examined, so their conditions see what this script changed.
        DialogueManager.Lua.Run(entry.UserScript);
        var text = DialogueManager.MasterDatabase?.FormatEmphasis(entry.Text) ?? entry.Text;
        var subtitle = new Subtitle(GetCharacterInfo(entry.ActorId), GetCharacterInfo(entry.ConversantId), text,
            entry.Sequence.Trim().Length > 0 ? entry.Sequence : DefaultSequence(entry), entry.ResponseMenuSequence, entry);
        CurrentSubtitle = subtitle;
        if (entry.Text.Length > 0)
        {
            UI?.ShowSubtitle(subtitle);
            // The UI may have ended or advanced the conversation during the call; going on would
            // play an outdated sequence over the newer line.
            if (!IsActive || CurrentSubtitle != subtitle) return;
            if (DialogueManager.ContinueButtonAlways) UI?.ShowContinueButton(subtitle);
        }
        sequencer.Play(subtitle.Sequence);
        // A sequence already over when Play returns gives Tick no change from playing to stopped,
        // so the line is finished here.
        if (!sequencer.IsPlaying && (!DialogueManager.ContinueButtonAlways || entry.Text.Length == 0)) FinishSubtitle();
    }

    internal void Tick(float deltaTime)
    {
        if (!IsActive || CurrentSubtitle == null) return;
        var wasPlaying = sequencer.IsPlaying;
        sequencer.Update(deltaTime);
        if (wasPlaying && !sequencer.IsPlaying && !showingResponses && (!DialogueManager.ContinueButtonAlways || CurrentSubtitle.DialogueEntry.Text.Length == 0))
            FinishSubtitle();
    }

    internal void OnSequencerMessage(string message)
    {
        var wasPlaying = sequencer.IsPlaying;
        sequencer.OnMessage(message);
        // A message can end the sequence between ticks, where Tick would miss it.
        if (IsActive && wasPlaying && !sequencer.IsPlaying && !showingResponses && !DialogueManager.ContinueButtonAlways) FinishSubtitle();
    }

    internal void Continue()
    {
        if (!IsActive || showingResponses || CurrentSubtitle == null) return;
        sequencer.Stop();
        FinishSubtitle();
    }

    internal void Choose(Response response)
    {
        if (!IsActive || !showingResponses) return;
        UI?.HideResponses();
        GoTo(response.DestinationEntry);
    }

    internal void End()
    {
        if (!IsActive) return;
        // Cleared before the calls below, so a nested End returns at once.
        IsActive = false;
        sequencer.Stop();
        UI?.Close();
    }

    private void FinishSubtitle()
    {
        var subtitle = CurrentSubtitle!;
        if (subtitle.DialogueEntry.Text.Length > 0) UI?.HideSubtitle(subtitle);
        if (!IsActive || CurrentSubtitle != subtitle) return;
        var open = new List<DialogueEntry>();
        foreach (var link in subtitle.DialogueEntry.OutgoingLinks)
        {
            var next = DialogueManager.MasterDatabase?.GetDialogueEntry(link.DestinationConversationId, link.DestinationEntryId);
            if (next != null && DialogueManager.Lua.IsTrue(next.Conditions)) open.Add(next);
        }
        // Player entries win over link order: with open links NPC, player, player, the menu offers
        // the last two and the NPC line is passed over.
        var choices = open.Where(e => GetCharacterInfo(e.ActorId).IsPlayer).ToArray();
        if (choices.Length > 0)
        {
            // Set before the UI call, because Choose ignores a pick made inside ShowResponses
            // otherwise.
            showingResponses = true;
            UI?.ShowResponses(subtitle, choices.Select(e => new Response(e.ResponseText, e)).ToArray());
            if (IsActive && showingResponses && subtitle.ResponseMenuSequence.Length > 0) sequencer.Play(subtitle.ResponseMenuSequence);
            return;
        }
        var npc = open.FirstOrDefault();
        // Calls nest here when successive entries finish at once.
        if (npc != null) GoTo(npc);
        else DialogueManager.StopConversation();
    }

    private static string DefaultSequence(DialogueEntry entry)
    {
        if (entry.Text.Length == 0) return "None()";
        // At 20 characters per second and a 1 second minimum, 50 characters give 2.5 seconds and
        // 10 give 1; rates below 1 count as 1, which avoids division by zero.
        var seconds = MathF.Max(DialogueManager.MinSubtitleSeconds, entry.Text.Length / MathF.Max(1f, DialogueManager.SubtitleCharsPerSecond));
        return "Delay(" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
    }
}
