using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A shared asset that provides one tunable value.</summary>
public interface IValueProvider<out T>
{
    /// <summary>The provided value.</summary>
    T Value { get; }

    /// <summary>True for a provider that is set and, when it is a scene object, not destroyed.</summary>
    static bool Exists(IValueProvider<T>? provider) =>
        provider is EngineObject engineObject ? !EngineObject.IsNull(engineObject) : provider != null;
}
