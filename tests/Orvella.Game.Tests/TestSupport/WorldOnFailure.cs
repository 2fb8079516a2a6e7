using System.Runtime.CompilerServices;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>What a game test's wait saw when it ran out: the scenes loaded, the windows open and whether a level plays.</summary>
internal static class WorldOnFailure
{
    // Set once for the whole assembly, before any test waits; it only reads.
#pragma warning disable CA2255 // a test assembly is no library: its initializer runs once, in the test host
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Waits.DescribeWorld = Describe;

    private static string Describe()
    {
        var scenes = string.Join(", ", Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        var windows = WindowManager.Exists ? string.Join(", ", WindowManager.Instance.Windows.Select(w => w.Name + " " + w.State)) : "no window manager";
        var level = LevelController.Instance is { } l ? l.IsPlaying ? "a level plays" : "a level is loaded, not playing" : "no level";
        return "scenes: " + scenes + "; windows: " + (windows.Length == 0 ? "none" : windows) + "; " + level;
    }
}
