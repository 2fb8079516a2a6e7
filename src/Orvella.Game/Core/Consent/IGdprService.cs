using Orvella.Engine;

namespace Orvella.State;

/// <summary>The player's consent to the privacy policy and the device user id it comes with.</summary>
public interface IGdprService
{
    /// <summary>Resolves once the player has accepted the privacy policy (now or in an earlier run).</summary>
    Promise GdprReady { get; }

    /// <summary>The device user id (36 characters), made once per installation and kept in the preferences.</summary>
    string UserId { get; }

    /// <summary>The stored consent state.</summary>
    PolicyState PolicyState { get; }

    /// <summary>Opens the terms of use in the system's browser.</summary>
    void OpenTerms();

    /// <summary>Opens the privacy policy in the system's browser.</summary>
    void OpenPrivacy();

    /// <summary>Records the acceptance, saves the preferences and resolves <see cref="GdprReady"/>.</summary>
    void AcceptPolicy();

    /// <summary>True exactly when the policy is accepted.</summary>
    bool IsGdprReady();
}
