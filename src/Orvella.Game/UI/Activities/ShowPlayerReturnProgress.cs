namespace Orvella.Game;

/// <summary>Shows the progress of a comeback run; required by the comeback feature.</summary>
public sealed class ShowPlayerReturnProgress : QuietActivityGenerator
{
}
