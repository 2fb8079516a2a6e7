using Orvella.Game;

namespace Orvella.Utils;

/// <summary>Compares and hashes sound events by their integer value, with no boxing per lookup.</summary>
public sealed class AudioEventEqualityComparer : IEqualityComparer<AudioEvent>
{
    /// <summary>The shared stateless instance.</summary>
    public static readonly AudioEventEqualityComparer Instance = new();

    public bool Equals(AudioEvent x, AudioEvent y) => (int)x == (int)y;

    public int GetHashCode(AudioEvent obj) => (int)obj;
}
