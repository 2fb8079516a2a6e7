namespace Orvella.Events;

/// <summary>The texts were localised again.</summary>
public struct Settings_LanguageChange : IFiredEvent, IHeardEvent
{
}
