namespace Orvella.Events;

/// <summary>The main menu controller was enabled.</summary>
public struct Game_MainMenuControllerEnabled : IFiredEvent, IHeardEvent
{
}
