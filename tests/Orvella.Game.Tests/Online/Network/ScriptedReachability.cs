using Core.Network;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>A device network the test switches by hand.</summary>
public sealed class ScriptedReachability : IReachability
{
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.NotReachable;
}
