using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Loads one salon's scene at a time into the game scene.</summary>
public interface ILevelLoaderService
{
    /// <summary>Starts (or joins) the load of a salon by name; the promise gives the loaded salon scene.</summary>
    Promise<Scene> LoadLevel(string name, ILevelLoaderListener? listener);
}
