namespace Orvella.Game;

/// <summary>Opens the special offer while one is to be shown.</summary>
public sealed class ShowSpecialOffer : NoActivityGenerator
{
}
