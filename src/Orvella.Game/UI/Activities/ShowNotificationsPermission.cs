namespace Orvella.Game;

/// <summary>Asks for the permission to send notifications.</summary>
public sealed class ShowNotificationsPermission : NoActivityGenerator
{
}
