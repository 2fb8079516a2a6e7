using Orvella.Engine;

namespace Orvella.State;

/// <summary>The player's consent to the privacy policy and the device user id it comes with.</summary>
public interface IGdprService
{
    /// <summary>The device user id (36 characters), made once and kept in the preferences.</summary>
    string UserId { get; }

    /// <summary>True once the player accepted the privacy policy (now or in an earlier run).</summary>
    bool IsAccepted { get; }

    /// <summary>Resolves once the player has accepted the privacy policy.</summary>
    Promise GdprReady { get; }

    /// <summary>Records the acceptance and resolves <see cref="GdprReady"/>.</summary>
    void Accept();
}
