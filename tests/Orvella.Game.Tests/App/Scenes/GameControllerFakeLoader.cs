/*
 * Answers a salon request with a promise that is rejected at once when Fail is set, and otherwise
 * settles when the additive scene load completes.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.App.Scenes;

/// <summary>Records the salons asked for; loads them additively from the scene registry unless told to fail.</summary>
internal sealed class GameControllerFakeLoader : ILevelLoaderService
{
    public List<string> Requests { get; } = new();

    public ILevelLoaderListener? Listener { get; private set; }

    public bool Fail { get; set; }

    public Promise<Scene> LoadLevel(string name, ILevelLoaderListener? listener)
    {
        Requests.Add(name);
        // Holds the listener of the latest request; an earlier one is overwritten.
        Listener = listener;
        var promise = new Promise<Scene>();
        if (Fail)
        {
            // The promise is settled before the caller receives it, so handlers are attached to
            // one already rejected.
            promise.Reject(new InvalidOperationException("salon download failed"));
            return promise;
        }
        SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive).Completed += op =>
        {
            // A load that completes without a scene becomes a rejection, so the caller's promise
            // doesn't stay pending.
            if (op.Scene != null) promise.Resolve(op.Scene);
            else promise.Reject(new InvalidOperationException("no salon scene " + name));
        };
        return promise;
    }
}
