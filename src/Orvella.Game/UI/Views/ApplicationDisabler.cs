using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Quits the application, for the declined agreement and the developer panel.</summary>
public static class ApplicationDisabler
{
    /// <summary>Quits the application.</summary>
    public static void Quit() => Application.Quit();
}
