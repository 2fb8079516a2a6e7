using Newtonsoft.Json;

namespace Orvella.Engine.Dialogue;

/// <summary>A character who speaks in conversations.</summary>
public sealed class DialogueActor : DialogueAsset
{
    /// <summary>The field that holds the term of the name shown to the player.</summary>
    public const string DisplayNameField = "Display Name";

    /// <summary>The actor's name, also the name of its scene object when one stands for it.</summary>
    [JsonProperty("name")] public string Name { get; set; } = "";

    /// <summary>True for the player character, whose lines are responses.</summary>
    [JsonProperty("isPlayer")] public bool IsPlayer { get; set; }

    /// <summary>The name shown to the player: the "Display Name" field when set, else the name.</summary>
    public string DisplayName => HasField(DisplayNameField) && LookupValue(DisplayNameField).Length > 0 ? LookupValue(DisplayNameField) : Name;
}
