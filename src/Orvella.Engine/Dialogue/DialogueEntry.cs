using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>One line of a conversation: who says what to whom, what plays meanwhile, and what may follow.</summary>
public sealed class DialogueEntry : DialogueAsset
{
    /// <summary>The id of the conversation that holds the entry (set when the database loads).</summary>
    [JsonIgnore] public int ConversationId { get; internal set; }

    /// <summary>The speaker's actor id.</summary>
    [JsonProperty("actorId")] public int ActorId { get; set; }

    /// <summary>The listener's actor id.</summary>
    [JsonProperty("conversantId")] public int ConversantId { get; set; }

    /// <summary>The line as written: a term of the localisation tables or plain text.</summary>
    [JsonProperty("text")] public string Text { get; set; } = "";

    /// <summary>The text of the line when offered as a response; the line's text when empty.</summary>
    [JsonProperty("menuText")] public string MenuText { get; set; } = "";

    /// <summary>The sequencer commands that play while the line shows; empty means the default sequence.</summary>
    [JsonProperty("sequence")] public string Sequence { get; set; } = "";

    /// <summary>The sequencer commands that play while the responses after this line show.</summary>
    [JsonProperty("responseMenuSequence")] public string ResponseMenuSequence { get; set; } = "";

    /// <summary>A Lua expression; the entry is skipped as a destination when it is not true.</summary>
    [JsonProperty("conditions")] public string Conditions { get; set; } = "";

    /// <summary>Lua run when the entry is reached.</summary>
    [JsonProperty("script")] public string UserScript { get; set; } = "";

    /// <summary>The entries that may follow, in priority order.</summary>
    [JsonProperty("links")] public List<DialogueLink> OutgoingLinks { get; set; } = new();

    /// <summary>The text offered in a response menu.</summary>
    public string ResponseText => MenuText.Length > 0 ? MenuText : Text;
}
