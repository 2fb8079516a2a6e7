namespace Orvella.Engine;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>The clip's own setting (for a clip: the same as <see cref="Once"/>).</summary>
    Default,

    /// <summary>Plays once and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays forwards and backwards in turn.</summary>
    PingPong,

    /// <summary>Plays once and keeps showing the last frame while still playing.</summary>
    ClampForever,
}
