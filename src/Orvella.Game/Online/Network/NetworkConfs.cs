using Orvella.Engine;

namespace Core.Network;

/// <summary>
/// Holder of the store catalogues the game server sends. A stand-in until the online services' holder replaces
/// it: it asks for nothing yet.
/// </summary>
public class NetworkConfs
{
    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Asks the game server for the store catalogues; called once after every controller has loaded.</summary>
    public void Init()
    {
        Initialized = true;
        Log.Info("NetworkConfs.Init: store catalogues are not requested by this build");
    }
}
