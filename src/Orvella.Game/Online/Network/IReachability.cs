namespace Core.Network;

/// <summary>The platform's report of the device's network.</summary>
public interface IReachability
{
    /// <summary>The current reachability; asked once a second, so it must be cheap.</summary>
    NetworkReachability InternetReachability { get; }
}
