using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The game's tweening defaults, applied once by the scene starters before anything animates.</summary>
public static class TweenSetup
{
    /// <summary>Room reserved for tweeners and for sequences alike.</summary>
    public const int Capacity = 10000;

    /// <summary>
    /// Logs only errors, reserves room for the game's many small animations, keeps new tweens running while the game
    /// is paused (time scale 0) and leaves each tween to be started by its owner.
    /// </summary>
    public static void Apply()
    {
        var settings = Tween.CurrentSettings;
        settings.LogLevel = TweenLogLevel.ErrorsOnly;
        settings.SetCapacity(Capacity, Capacity);
        settings.DefaultTimeScaleIndependent = true;
        settings.DefaultAutoPlay = AutoPlay.None;
    }
}
