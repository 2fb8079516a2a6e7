using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.State;

public class SaveSafetyTests : GameStateTestBase
{
    [Fact]
    public void ReloadThatStopsBeforeReadingTheSaveNeverWritesOverIt()
    {
        WriteSaveDocument("<root version=\"17\"><balance coins=\"999\"/></root>");
        var before = File.ReadAllBytes(SavePath);
        GameState.BeforeControllerInit = key =>
        {
            if (key == "time") throw new InvalidOperationException("init failed");
        };
        Assert.Throws<InvalidOperationException>(() => GameState.TryCreate());
        GameState.Instance!.Save();
        Host.StepFrames(3);
        GameApp.FlushSaves();
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".bac"));
        Assert.True(Logged("GameState: the save was not read in this reload; nothing is written until it is"));
    }

    [Fact]
    public void DamagedMainFileIsKeptAsideBeforeTheBackupReplacesIt()
    {
        WriteSaveDocument("<root version=\"17\"><balance coins=\"1\"/></root>");
        WriteSaveDocument("<root version=\"17\"><balance coins=\"2\"/></root>");
        File.WriteAllText(SavePath, "torn write");
        GameState.TryCreate();
        var aside = Directory.GetFiles(DataDir, "save.xml.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("torn write", File.ReadAllText(aside[0]));
    }

    [Fact]
    public void FailedWritesAreRetriedAtMostOnceASecond()
    {
        var state = GameState.TryCreate();
        Host.Step();
        // The first frame's own write lands before the encryption is swapped: still on the writer's thread (a loaded
        // machine), it would meet the failing encryption and count as a failure of its own.
        GameApp.FlushSaves();
        var before = FailuresLogged();
        var game = ProjectContext.Current;
        var services = new Microsoft.Extensions.DependencyInjection.ServiceCollection();
        Microsoft.Extensions.DependencyInjection.ServiceCollectionServiceExtensions.AddSingleton<IEncryption, EmptyEncryption>(services);
        ProjectContext.Current = new ProjectContext(Microsoft.Extensions.DependencyInjection.ServiceCollectionContainerBuilderExtensions.BuildServiceProvider(services));
        state.Save();
        // The failure is taken in before the next frames run: a change those frames make while the failing write is
        // still on the writer's thread (a fast frame, a slow writer) is a write of its own, not a retry.
        Host.Step();
        GameApp.FlushSaves();
        Host.StepFrames(29);
        GameApp.FlushSaves();
        Assert.True(before + 1 == FailuresLogged(), string.Join("\n", LogLines.Select(l => l.Text)));
        Host.StepFrames(45);
        GameApp.FlushSaves();
        Assert.True(before + 2 == FailuresLogged(), string.Join("\n", LogLines.Select(l => l.Text)));
        ProjectContext.Current = game;
    }

    // The save's own failures: other documents the first frames write meet the failing encryption too.
    private int FailuresLogged() => LogLines.Count(l => l.Text.StartsWith("SaveXmlDocument exception: Name (save.xml)", StringComparison.Ordinal));

    [Fact]
    public void OnlyTheNewestUnreadableCopiesAreKept()
    {
        for (var i = 0; i < 5; i++) File.WriteAllText(SavePath + ".unreadable-10000000" + i, "old " + i);
        File.WriteAllText(SavePath, "unreadable");
        GameState.TryCreate();
        var kept = Directory.GetFiles(DataDir, "save.xml.unreadable-*").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Equal(GameState.UnreadableCopiesKept, kept.Count);
        Assert.DoesNotContain("save.xml.unreadable-100000000", kept);
    }

    private sealed class EmptyEncryption : IEncryption
    {
        public string Encrypt(string value) => "";
        public string Decrypt(string value) => throw new InvalidOperationException("not ours");
    }
}
