using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Confs;

/// <summary>A headless world and a bare game state to own a configuration controller; both are cleared afterwards.</summary>
public abstract class ConfsTestBase : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<ConfsContent> contents = new();
    private GameState? owner;

    protected ConfsTestBase()
    {
        Clear();
    }

    /// <summary>A fresh content root, dropped with the test.</summary>
    protected ConfsContent NewContent()
    {
        var content = new ConfsContent();
        contents.Add(content);
        return content;
    }

    /// <summary>Builds the controller from the current content root.</summary>
    protected ConfsController Build()
    {
        owner ??= new GameState();
        return new ConfsController(owner);
    }

    public void Dispose()
    {
        Clear();
        foreach (var content in contents) content.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Clear()
    {
        ConfsController.Instance?.Reset();
        ConfsController.LevelReached = null;
        CatalogueSources.CurrentLevel = null;
        GameState.ClearInstanceForTests();
        EventManager.ResetForTests();
    }
}
