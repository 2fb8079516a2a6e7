using Orvella.State;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The level at play in the salon; here only what the game scene asks of it: preparing and resetting.</summary>
public partial class LevelController : MonobehSingleton<LevelController>
{
    /// <summary>The salon's level director; without one no level can be prepared.</summary>
    public GameObject? Director;

    /// <summary>True from a successful <see cref="Prepare"/> until <see cref="Reset"/>.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>
    /// Prepares the level's director for the level; false, after logging the error, when the level's data or the
    /// director is missing, and the caller goes back to the menu.
    /// </summary>
    public bool Prepare(LevelId levelId, LevelData? data)
    {
        if (data == null)
        {
            Log.Error("LevelController: no level data for {0}", levelId);
            return false;
        }
        if (Director == null)
        {
            Log.Error("LevelController: no level director for {0} ({1})", levelId, data.Name);
            return false;
        }
        IsPrepared = true;
        return true;
    }

    /// <summary>Marks the level as neither ended nor playing.</summary>
    public void Reset() => IsPrepared = false;
}
