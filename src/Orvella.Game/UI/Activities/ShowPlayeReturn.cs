namespace Orvella.Game;

/// <summary>Welcomes a returning player.</summary>
public sealed class ShowPlayeReturn : NoActivityGenerator
{
}
