using System.Collections;
using Core.Network;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The reachability report the start path and the notification scheduler read. It sends no traffic: the game counts
/// as online when a game-server address is configured and the device reports a network.
/// </summary>
public static class InternetChecker
{
    /// <summary>The result of the last check.</summary>
    public static bool internetConnectBool;

    /// <summary>Overrides the reachability report (tests); null uses the settings.</summary>
    public static Func<bool>? Reachability { get; set; }

    /// <summary>True when the game server can be reached as far as the platform knows.</summary>
    public static bool PossibleAvailable() =>
        Reachability?.Invoke() ?? (NetworkEngine.HasServer && NetworkController.Reachability.InternetReachability != NetworkReachability.NotReachable);

    /// <summary>A routine whose first step records the reachability and hands it to the callback.</summary>
    public static IEnumerator Check(Action<bool>? onCheck)
    {
        internetConnectBool = PossibleAvailable();
        onCheck?.Invoke(internetConnectBool);
        yield break;
    }

    /// <summary>Records the game as online.</summary>
    public static void InternetAvailable() => internetConnectBool = true;

    /// <summary>Records the game as offline.</summary>
    public static void InternetIsNotAvailable() => internetConnectBool = false;
}
