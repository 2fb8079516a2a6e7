using System.Runtime.CompilerServices;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Gives the engine the game's identity before any game code runs, in every host and test alike: the spa colours
/// that content files name, the application identifier, and the game's state behaviours.
/// </summary>
internal static class GameModule
{
    // A module initializer, because content (shapes, templates) may be loaded by whichever game type is touched first.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Initialize()
    {
        SpaPalette.Install();
        Application.Identifier = GameApp.Identifier;
        SalonStateBehaviours.Register();
    }
}
