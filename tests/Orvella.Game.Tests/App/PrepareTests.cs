using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.App;

/// <summary>The work done beside the opening window: scene files and sprites read ahead, damaged ones left to their loads.</summary>
public sealed class PrepareTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public PrepareTests() => Templates.ClearCache();

    public void Dispose()
    {
        Templates.ClearCache();
        content.Dispose();
        host.Dispose();
    }

    [Fact]
    public void EveryGoodSceneFileIsCachedAndADamagedOneIsReportedByItsOwnLoad()
    {
        content.Write("Scenes/Start.json", """{ "name": "Start" }""");
        content.Write("Scenes/Salons/Corner.json", """{ "name": "Corner" }""");
        content.Write("Scenes/Broken.json", """{ "name": "Broken", "components": [ { "type": "NoSuchComponent" } ] }""");
        content.Write("Sprites/Broken.json", "{ not json");

        GameApp.Prepare();
        var start = Templates.Load("Scenes/Start");
        var corner = Templates.Load("Scenes/Salons/Corner");

        // Changed on disk after preparing: the loads are served from what was prepared.
        content.Write("Scenes/Start.json", """{ "name": "Changed" }""");
        Assert.Same(start, Templates.Load("Scenes/Start"));
        Assert.Same(corner, Templates.Load("Scenes/Salons/Corner"));
        var e = Assert.Throws<ContentException>(() => Templates.Load("Scenes/Broken"));
        Assert.Contains("NoSuchComponent", string.Join(" ", e.Errors));
    }
}
