using Orvella.Engine;
using Orvella.Game;

namespace Orvella.State.RateUs;

/// <summary>What the rate-us and vote-us rules share: the network, the rate-us levels and the version seen.</summary>
internal static class PromptRules
{
    public static bool NetworkReachable => NetworkController.Instance?.NetworkReachable ?? false;

    public static bool IsOnRateUsLevel => ConfsController.Instance?.IsOnRateUsLevel ?? false;

    /// <summary>
    /// Stores the running version; a different stored one marks an update, unless none was stored (a first start).
    /// True when the record changed.
    /// </summary>
    public static bool NoteVersion(ref string stored, ref bool updated)
    {
        var running = Application.Version;
        if (stored == running) return false;
        if (!string.IsNullOrEmpty(stored)) updated = true;
        stored = running;
        return true;
    }
}
