namespace Orvella.Events;

/// <summary>The booster-tokens tutorial closed its bubble about the token bar.</summary>
public struct Tutor_TokensActivateToken : IFiredEvent, IHeardEvent
{
}
