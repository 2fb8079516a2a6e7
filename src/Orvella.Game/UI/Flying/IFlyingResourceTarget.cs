using System.Numerics;

namespace Orvella.Game;

/// <summary>A counter that flying reward icons land on: it withholds an amount and lets it through as icons land.</summary>
public interface IFlyingResourceTarget
{
    /// <summary>The counter's world position, read once when an icon starts its flight.</summary>
    Vector3 Position { get; }

    /// <summary>Withholds an amount from what the counter shows.</summary>
    void Retain(int amount);

    /// <summary>Shows an amount more, giving back what was withheld.</summary>
    void Release(int amount);
}
