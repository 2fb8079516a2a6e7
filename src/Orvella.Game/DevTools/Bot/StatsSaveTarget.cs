namespace Orvella.Game;

/// <summary>Where the bot writes the statistics of a finished run.</summary>
public enum StatsSaveTarget
{
    None = 0,
    Local = 1,
    Google = 2,
}
