using System.Reflection;
using Data.Configs;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.State;

/// <summary>Process-wide state is reset through the resets registered where it lives, and none of it is left out.</summary>
public sealed class ProcessResetTests
{
    [Fact]
    public void TheSharedResetPutsBackWhatATestChanged()
    {
        using var host = new HeadlessHost();
        SceneRegistry.Register("ProcessResetProbe", _ => { });
        GeneralConfigs.DeviceId = "probe";
        GeneralConfigs.SetDeveloperSettings(true, new[] { "probe" });
        Log.MinimumLevel = LogLevel.Error;
        Orvella.State.NetworkController.Reachability = new ProbeReachability();

        ProcessState.Reset();

        Assert.False(SceneRegistry.Contains("ProcessResetProbe"));
        Assert.Equal(("", false), (GeneralConfigs.DeviceId, GeneralConfigs.IsCheater));
        Assert.Equal(LogLevel.Info, Log.MinimumLevel);
        Assert.IsType<global::Core.Network.DesktopReachability>(Orvella.State.NetworkController.Reachability);
        Assert.Null(StoreCatalogue.Current);
        Assert.Null(ProjectContext.Current);
    }

    [Fact]
    public void EveryTypeWithATestResetRegistersItForTheSharedReset()
    {
        // A "ResetForTests" that only some tests call leaves its state to leak into every other test; the shared reset
        // runs it only when it is marked. A generic type's instances are cleared by a marked reset of their own.
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var unregistered = new[] { typeof(GameApp).Assembly, typeof(HeadlessHost).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition)
            .Where(t => t.GetMethods(statics).Any(m => m.Name.EndsWith("ForTests", StringComparison.Ordinal)
                && (m.Name.StartsWith("Reset", StringComparison.Ordinal) || m.Name.StartsWith("Clear", StringComparison.Ordinal))))
            .Where(t => !t.GetMethods(statics).Any(m => m.IsDefined(typeof(ProcessResetAttribute), false)))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(unregistered);
        Assert.Contains(ProcessState.Resets(), m => m.DeclaringType == typeof(Orvella.State.GameState));
    }

    private sealed class ProbeReachability : global::Core.Network.IReachability
    {
        public global::Core.Network.NetworkReachability InternetReachability => global::Core.Network.NetworkReachability.NotReachable;
    }
}
