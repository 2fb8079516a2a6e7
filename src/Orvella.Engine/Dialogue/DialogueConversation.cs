using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>A conversation: its title, its two parties, and its entries (entry 0 is the start).</summary>
public sealed class DialogueConversation : DialogueAsset
{
    /// <summary>The id of the start entry of every conversation.</summary>
    public const int StartEntryId = 0;

    /// <summary>The title conversations are started by.</summary>
    [JsonProperty("title")] public string Title { get; set; } = "";

    /// <summary>The conversation's actor (usually the player character).</summary>
    [JsonProperty("actorId")] public int ActorId { get; set; }

    /// <summary>The other party.</summary>
    [JsonProperty("conversantId")] public int ConversantId { get; set; }

    /// <summary>The entries, in any order.</summary>
    [JsonProperty("entries")] public List<DialogueEntry> Entries { get; set; } = new();

    /// <summary>The entry with that id, or null.</summary>
    public DialogueEntry? GetEntry(int id) => Entries.Find(e => e.Id == id);
}
