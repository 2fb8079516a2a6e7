namespace Orvella.Game;

/// <summary>Asks whether to quit the game; required by the back key on the empty menu.</summary>
public sealed class ShowQuitWindow : QuietActivityGenerator
{
}
