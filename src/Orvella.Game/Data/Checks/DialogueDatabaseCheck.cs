using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.UI.Dialogues;

namespace Orvella.Game;

/// <summary>
/// Checks a dialogue database: it reads, every link leads to an entry, every sequence names known commands, every
/// actor's rig loads with the animations its lines ask for, every bubble picture loads, and every shown term exists
/// in every language.
/// </summary>
public static class DialogueDatabaseCheck
{
    /// <summary>Every error of the database at the resource path, each prefixed with the path.</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        var errors = new List<string>();
        var text = Resources.LoadText(path);
        if (text == null) return new[] { path + ": not found" };
        DialogueDatabase db;
        try
        {
            db = DialogueDatabase.FromJson(text, path);
        }
        catch (ContentException e)
        {
            return new[] { e.Message };
        }
        SequencerCommandBackground.Register();
        // With no tables loaded every term would pass unchecked.
        if (Localization.Languages.Count == 0) Localization.Initialize();
        foreach (var actor in db.Actors) CheckRig(path, actor, DefaultSubtitlePanel.IdleAnim, errors);
        foreach (var conversation in db.Conversations)
        {
            var where = path + ": conversation '" + conversation.Title + "'";
            CheckTerm(where, conversation.LookupValue("Title"), errors);
            foreach (var entry in conversation.Entries)
            {
                var at = where + " entry " + entry.Id;
                foreach (var link in entry.OutgoingLinks)
                    if (db.GetDialogueEntry(link.DestinationConversationId, link.DestinationEntryId) == null)
                        errors.Add(at + ": links to missing entry " + link.DestinationConversationId + "/" + link.DestinationEntryId);
                foreach (var name in CommandNames(entry.Sequence).Concat(CommandNames(entry.ResponseMenuSequence)))
                    if (!SequencerCommands.IsRegistered(name)) errors.Add(at + ": unknown sequencer command " + name);
                CheckTerm(at, entry.Text, errors);
                var actor = db.GetActor(entry.ActorId);
                if (actor == null)
                {
                    errors.Add(at + ": no actor " + entry.ActorId);
                    continue;
                }
                var emote = entry.LookupValue(DefaultSubtitlePanel.EmoteField);
                if (emote.Length > 0) CheckRig(at, actor, emote.ToLowerInvariant(), errors);
                var bubble = entry.LookupValue(DefaultSubtitlePanel.BubbleField);
                if (bubble.Length > 0 && (!Resources.IsSafe(bubble) || Sprite.Load(bubble) == null)) errors.Add(at + ": bubble picture " + bubble + " does not load");
            }
        }
        foreach (var actor in db.Actors) CheckTerm(path + ": actor " + actor.Name, actor.DisplayName, errors);
        return errors;
    }

    private static IEnumerable<string> CommandNames(string sequence) =>
        sequence.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(c => c.IndexOf('(') is var i and > 0 ? c[..i].Trim() : c);

    private static void CheckRig(string where, DialogueActor actor, string animation, List<string> errors)
    {
        var rig = actor.LookupValue(DefaultSubtitlePanel.ActorRigAnimation);
        if (rig.Length == 0) return;
        SkeletonData? data = null;
        try
        {
            data = Resources.IsSafe(rig) ? SkeletonData.Load(rig) : null;
        }
        catch (ContentException e)
        {
            errors.Add(where + ": rig " + rig + ": " + e.Message);
            return;
        }
        if (data == null) errors.Add(where + ": rig " + rig + " of " + actor.Name + " does not load");
        else if (data.FindAnimation(animation) == null) errors.Add(where + ": rig " + rig + " has no animation " + animation);
    }

    // A term is any text with a "/" in it; plain text shows as written and needs no table.
    private static void CheckTerm(string where, string term, List<string> errors)
    {
        if (term.Length == 0 || !term.Contains('/')) return;
        foreach (var language in Localization.Languages)
            if (!Localization.TryGetTranslation(term, out _, language: language)) errors.Add(where + ": " + language + " lacks the term " + term);
    }
}
