namespace Orvella.State;

/// <summary>The stored consent to the privacy policy; only <see cref="Accepted"/> lets the game start.</summary>
public enum PolicyState
{
    None = 0,
    Accepted = 1,
    Rejected = 2,
    Outdated = 3,
}
