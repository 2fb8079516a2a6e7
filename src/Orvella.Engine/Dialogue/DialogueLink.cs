using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>An arrow from one entry to the entry that may follow it, possibly in another conversation.</summary>
public sealed class DialogueLink
{
    /// <summary>The destination's conversation; 0 or absent means the entry's own.</summary>
    [JsonProperty("conversationId")] public int DestinationConversationId { get; set; }

    /// <summary>The destination entry's id.</summary>
    [JsonProperty("entryId")] public int DestinationEntryId { get; set; }
}
