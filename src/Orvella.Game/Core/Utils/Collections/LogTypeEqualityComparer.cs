using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>Compares and hashes the engine's log levels by their integer value.</summary>
public sealed class LogTypeEqualityComparer : IEqualityComparer<LogLevel>
{
    /// <summary>The shared stateless instance.</summary>
    public static readonly LogTypeEqualityComparer Instance = new();

    public bool Equals(LogLevel x, LogLevel y) => (int)x == (int)y;

    public int GetHashCode(LogLevel obj) => (int)obj;
}
