using Orvella.Engine;

namespace Orvella.Game;

public sealed partial class GameController
{
    /// <summary>Loads the salon scene additively from the scene registry; stands in until the location loader arrives.</summary>
    public sealed class SceneLocationLoader : ILocationLoader
    {
        /// <summary>Loads the scene registered under the name; an unknown name rejects at once.</summary>
        public Promise<Scene> LoadLevel(string name, object? listener)
        {
            var promise = new Promise<Scene>();
            if (string.IsNullOrEmpty(name) || !SceneRegistry.Contains(name))
            {
                promise.Reject(new InvalidOperationException("SceneLocationLoader: no salon scene \"" + name + "\""));
                return promise;
            }
            var operation = SceneManager.LoadSceneAsync(name, LoadSceneMode.Additive);
            operation.Completed += op =>
            {
                if (op.Failed || op.Scene == null)
                    promise.Reject(new InvalidOperationException("SceneLocationLoader: salon scene \"" + name + "\" failed to load"));
                else
                    promise.Resolve(op.Scene);
            };
            return promise;
        }
    }
}
