namespace Orvella.Game;

/// <summary>Plays the intro of a level before it begins; the intro itself arrives with the level flow.</summary>
public class LevelIntroController : MonobehSingleton<LevelIntroController>
{
    /// <summary>How many times a level intro was started in this scene.</summary>
    public int StartCount { get; private set; }

    /// <summary>Starts the intro of the level just prepared.</summary>
    public void StartScene() => StartCount++;
}
