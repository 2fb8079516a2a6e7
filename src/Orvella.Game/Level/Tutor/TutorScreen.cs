using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The tutorial overlay of the level scene. For now it only holds the input lock that tree tasks set when play
/// begins; the talker, holes and prompts arrive with the tutorials themselves.
/// </summary>
public class TutorScreen : MonobehSingleton<TutorScreen>
{
    /// <summary>True while player input is locked without a talk bubble.</summary>
    public bool LockEnabled { get; private set; }

    /// <summary>Locks (true) or unlocks player input without a talk bubble.</summary>
    public void Lock(bool locked) => LockEnabled = locked;
}
