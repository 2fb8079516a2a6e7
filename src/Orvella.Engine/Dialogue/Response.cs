namespace Orvella.Engine.Dialogue;

/// <summary>A choice offered to the player: the text shown and the entry it leads to.</summary>
public sealed class Response
{
    /// <summary>A choice leading to an entry.</summary>
    public Response(string text, DialogueEntry destination, bool enabled = true)
    {
        Text = text;
        DestinationEntry = destination;
        Enabled = enabled;
    }

    /// <summary>The text shown; front-ends may replace it by a translation.</summary>
    public string Text { get; set; }

    /// <summary>The entry chosen with it.</summary>
    public DialogueEntry DestinationEntry { get; }

    /// <summary>False for a choice shown but not selectable.</summary>
    public bool Enabled { get; }
}
