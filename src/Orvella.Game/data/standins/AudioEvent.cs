namespace Orvella.Game;

/// <summary>Sound events the regional assets name. A stand-in until the sound manager's enumeration replaces it.</summary>
public enum AudioEvent
{
    None = 0,
    MusicSerenityTheme = 1,
    MusicSerenityCalm = 2,
    AmbienceGarden = 3,
    AmbienceSprings = 4,
    AmbienceDesertWind = 5,
}
