namespace Core.Network.Requests;

/// <summary>The reply to "/time/current": the server time as text.</summary>
public sealed class TimeResponse : Response<string>
{
}
