namespace Orvella.Engine;

/// <summary>Which clock an animator or rig follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time; stops at time scale 0.</summary>
    Normal,

    /// <summary>Unscaled time; keeps running while the game is paused.</summary>
    UnscaledTime,
}
