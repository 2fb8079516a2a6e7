namespace Orvella.Game;

/// <summary>Shows the story dialogues that are available when required.</summary>
public sealed class ShowDialogue : QuietActivityGenerator
{
}
