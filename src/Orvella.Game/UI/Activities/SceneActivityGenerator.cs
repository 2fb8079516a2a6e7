using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>
/// A generator that lives in a scene loaded after the menu woke (the salon's): asked each time for the scene
/// singleton of the moment, so a salon loaded later, or another salon switched to, is the one that answers.
/// </summary>
public sealed class SceneActivityGenerator<T> : IActivityGenerator where T : MonobehSingleton<T>, IActivityGenerator
{
    /// <summary>The singleton's activity while one is loaded; none otherwise.</summary>
    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        activity = null;
        return MonobehSingleton<T>.Instance is { } generator && generator.TryGetActivity(out activity);
    }

    /// <summary>Passes the interruption to the loaded singleton.</summary>
    public void Interrupt() => MonobehSingleton<T>.Instance?.Interrupt();
}
