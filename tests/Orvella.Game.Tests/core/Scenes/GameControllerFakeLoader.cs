using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Scenes;

/// <summary>Records the salons asked for; loads them from the scene registry unless told to fail.</summary>
internal sealed class GameControllerFakeLoader : GameController.ILocationLoader
{
    private readonly GameController.SceneLocationLoader inner = new();

    public List<string> Requests { get; } = new();

    public object? Listener { get; private set; }

    public bool Fail { get; set; }

    public Promise<Scene> LoadLevel(string name, object? listener)
    {
        Requests.Add(name);
        Listener = listener;
        return Fail ? Promise<Scene>.Rejected(new InvalidOperationException("salon download failed")) : inner.LoadLevel(name, listener);
    }
}
