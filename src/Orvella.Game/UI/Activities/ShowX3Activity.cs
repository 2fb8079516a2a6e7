namespace Orvella.Game;

/// <summary>Opens the welcome window of the x3 shop event, once per arming.</summary>
public sealed class ShowX3Activity : SimpleActivityGenerator
{
}
