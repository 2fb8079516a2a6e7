namespace Orvella.Game;

/// <summary>How the local store answers a purchase.</summary>
public enum FakeStoreOutcome
{
    /// <summary>Completes the purchase with a signed receipt.</summary>
    Approve = 0,

    /// <summary>Fails the purchase with the configured reason.</summary>
    Fail = 1,

    /// <summary>Keeps the purchase pending and completes it when the store starts the next time.</summary>
    Defer = 2,

    /// <summary>Never answers.</summary>
    Never = 3,
}
