namespace Core.Network.Requests;

/// <summary>"/time/current": the envelope only.</summary>
public sealed class TimeRequest : RequestBase
{
    public TimeRequest() : base("/time/current")
    {
    }
}
