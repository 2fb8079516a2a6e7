namespace Core.Network;

/// <summary>Where the game finds its server.</summary>
public enum GameServerMode
{
    /// <summary>The host starts the server inside the game on a free loopback port.</summary>
    Embedded,

    /// <summary>A server started on its own, at the configured address.</summary>
    External,

    /// <summary>No server: the game plays offline.</summary>
    Off,
}
