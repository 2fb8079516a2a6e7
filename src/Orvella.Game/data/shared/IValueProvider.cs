namespace Orvella.Game;

/// <summary>A shared asset that provides one tunable value.</summary>
public interface IValueProvider<out T>
{
    /// <summary>The provided value.</summary>
    T Value { get; }
}
