using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>
/// Actors and conversations, read from a JSON resource ("actors", "conversations" with their "entries"). Lookups
/// return null for what is not there; loading reports the file and leaves no half-read database behind.
/// </summary>
public sealed class DialogueDatabase
{
    /// <summary>The actors.</summary>
    [JsonProperty("actors")] public List<DialogueActor> Actors { get; set; } = new();

    /// <summary>The conversations.</summary>
    [JsonProperty("conversations")] public List<DialogueConversation> Conversations { get; set; } = new();

    /// <summary>The emphasis tags "[em1]".."[em4]" stand for, as rich-text opening tags.</summary>
    [JsonProperty("emphasis")] public List<string> EmphasisTags { get; set; } = new();

    /// <summary>The conversation with that title, or null.</summary>
    public DialogueConversation? GetConversation(string title) => Conversations.Find(c => c.Title == title);

    /// <summary>The conversation with that id, or null.</summary>
    public DialogueConversation? GetConversation(int id) => Conversations.Find(c => c.Id == id);

    /// <summary>The actor with that id, or null.</summary>
    public DialogueActor? GetActor(int id) => Actors.Find(a => a.Id == id);

    /// <summary>The actor with that name, or null.</summary>
    public DialogueActor? GetActor(string name) => Actors.Find(a => a.Name == name);

    /// <summary>The entry of a conversation, or null.</summary>
    public DialogueEntry? GetDialogueEntry(int conversationId, int entryId) => GetConversation(conversationId)?.GetEntry(entryId);

    /// <summary>The text with "[emN]...[/emN]" replaced by the database's emphasis tags (left out when not set).</summary>
    public string FormatEmphasis(string text)
    {
        if (text.IndexOf("[em", StringComparison.Ordinal) < 0 && text.IndexOf("[/em", StringComparison.Ordinal) < 0) return text;
        for (var i = 1; i <= 4; i++)
        {
            var open = i <= EmphasisTags.Count ? EmphasisTags[i - 1] : "";
            var close = open.StartsWith("<", StringComparison.Ordinal) && open.Length > 2
                ? "</" + open[1..].Split('=', '>', ' ')[0] + ">"
                : "";
            text = text.Replace("[em" + i + "]", open, StringComparison.Ordinal).Replace("[/em" + i + "]", close, StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>Reads a database from JSON text; throws <see cref="ContentException"/> naming the source on bad input.</summary>
    public static DialogueDatabase FromJson(string json, string source)
    {
        DialogueDatabase? db;
        try
        {
            db = JsonConvert.DeserializeObject<DialogueDatabase>(json);
        }
        catch (JsonException e)
        {
            throw new ContentException(source, e.Message, e);
        }
        if (db == null) throw new ContentException(source, "empty dialogue database");
        foreach (var c in db.Conversations)
        {
            if (db.Conversations.Count(o => o.Id == c.Id) > 1) throw new ContentException(source, "conversation id " + c.Id + " used twice");
            foreach (var e in c.Entries)
            {
                e.ConversationId = c.Id;
                foreach (var l in e.OutgoingLinks)
                    if (l.DestinationConversationId == 0) l.DestinationConversationId = c.Id;
            }
        }
        return db;
    }

    /// <summary>The database at a resource path, or null (logged) when it is missing or malformed.</summary>
    public static DialogueDatabase? Load(string path)
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error("Dialogue database not found: " + path);
            return null;
        }
        try
        {
            return FromJson(text, path);
        }
        catch (ContentException e)
        {
            Log.Error("Dialogue database unreadable: " + e.Message);
            return null;
        }
    }
}
