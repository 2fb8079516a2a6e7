using Orvella.Engine;

namespace Orvella.Game;

public sealed partial class GameController
{
    /// <summary>Loads a salon's scene into the game scene.</summary>
    public interface ILocationLoader
    {
        /// <summary>Loads the salon scene of that name; the promise gives the loaded scene or the failure.</summary>
        Promise<Scene> LoadLevel(string name, object? listener);
    }
}
