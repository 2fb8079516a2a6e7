using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// Loads one salon at a time into the game scene: the salon's small root scene names the real salon scene through
/// its <see cref="SceneVariantSelector"/>; the root scene is unloaded and the salon scene loaded beside the game scene.
/// Salon scenes are local content, so the download is always done and counts no bytes. A salon scene is never
/// unloaded here: moving to another salon reloads the game scene.
/// </summary>
public sealed class LevelLoaderService : ILevelLoaderService
{
    private Promise<Scene>? currentLoading;
    private string? currentLevelName;

    /// <summary>The name of the salon being loaded, or null when idle.</summary>
    public string? CurrentLevelName => currentLevelName;

    /// <summary>True while a salon loads.</summary>
    public bool IsLoading => currentLoading != null;

    public Promise<Scene> LoadLevel(string name, ILevelLoaderListener? listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (currentLoading != null)
        {
            if (name == currentLevelName) return currentLoading;
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "We're loading level {0}, can't load {1} in same time", currentLevelName, name));
        }
        Log.Info("Loading: request level {0}", name);
        currentLevelName = name;
        var promise = new Promise<Scene>();
        currentLoading = promise;
        CoroutineRunner.CreateCoroutineRunner().StartCoroutine(LoadTask(name, listener, promise));
        return promise;
    }

    /// <summary>Makes the service idle again, after the promise's own listeners ran.</summary>
    public void OnLoadingFinished()
    {
        Log.Info("Loading: loading finished for level {0}", currentLevelName);
        currentLoading = null;
        currentLevelName = null;
    }

    /// <summary>The address a remote content request goes out under: a random query parameter of its own.</summary>
    public static string RemoteAddress(string address) =>
        string.Format(CultureInfo.InvariantCulture, "{0}?custom={1}", address, RandomParameter());

    /// <summary>The load address of a resource location: remote bundles get the random parameter, the rest stay.</summary>
    public static string TransformLocationId(string id, bool isAssetBundle) =>
        isAssetBundle && id.StartsWith("http", StringComparison.Ordinal) ? RemoteAddress(id) : id;

    /// <summary>The address of a web request: bundles, catalogues and their hashes get the random parameter.</summary>
    public static string TransformWebRequestUrl(string url) =>
        url.EndsWith(".bundle", StringComparison.Ordinal) || url.EndsWith(".json", StringComparison.Ordinal)
        || url.EndsWith(".hash", StringComparison.Ordinal)
            ? RemoteAddress(url)
            : url;

    // Drawn as a float between 1 and 2^31; the top of that range rounds past the largest 32-bit integer, so it is
    // held there to stay a positive 32-bit number.
    private static int RandomParameter()
    {
        var value = MathF.Round(GameRandom.Range(1f, 2147483648f));
        return value >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)value);
    }

    private IEnumerator LoadTask(string name, ILevelLoaderListener? listener, Promise<Scene> promise)
    {
        var started = TimeUtils.DeviceClock.GetTimestamp();
        var rootLoad = StartLoad(name);
        if (rootLoad == null)
        {
            Fail(promise, "Loading: failed to load root scene {0} - check that this scene is in build list", name);
            yield break;
        }
        yield return rootLoad;
        Log.Info("Loading: load root scene {0}", name);
        var root = rootLoad.Failed ? null : rootLoad.Scene ?? SceneManager.GetSceneByName(name);
        if (root == null || !root.IsLoaded)
        {
            Fail(promise, "Loading: failed to load root scene {0} - check that this scene is in build list", name);
            yield break;
        }
        string? reference = null;
        foreach (var go in root.GetRootGameObjects())
        {
            var selector = go.GetComponent<SceneVariantSelector>();
            if (selector == null) continue;
            reference = selector.Scene;
            break;
        }
        if (reference == null)
        {
            Fail(promise, "Loading: can't find scene asset to load for location {0}", name);
            yield break;
        }
        Log.Info("Loading: unloading root scene {0}, start loading real scene {1}", name, reference);
        yield return SceneManager.UnloadSceneAsync(root);

        var loadingFinished = false;
        GameApp.AwaitReadAhead();
        var content = StartLoad(reference);
        if (content == null)
        {
            Analytics.Analytics.LoadingStage(name, TimeUtils.DeviceClock.GetElapsedTime(started));
            Settle(() => promise.Reject(new InvalidOperationException("Cant load scene from server")));
            yield break;
        }
        content.Completed += op =>
        {
            var succeeded = !op.Failed && op.Scene is { IsLoaded: true };
            Log.Info("Loading: status {0} for scene {1}", succeeded ? "Succeeded" : "Failed", reference);
            if (!succeeded)
            {
                loadingFinished = true;
                Settle(() => promise.Reject(new InvalidOperationException("Cant load scene from server")));
                return;
            }
            Log.Info("Loading: completed loading {0}", loadingFinished);
            loadingFinished = true;
            listener?.HandleProgress(1f);
            listener?.HandleDownload(false, 0, 0);
            Settle(() => promise.Resolve(op.Scene!));
        };
        while (true)
        {
            if (loadingFinished)
            {
                Analytics.Analytics.LoadingStage(name, TimeUtils.DeviceClock.GetElapsedTime(started));
                yield break;
            }
            // Local content: the download is done at once, so each frame reports the load itself.
            listener?.HandleProgress(content.Progress);
            listener?.HandleDownload(false, 0, 0);
            yield return null;
        }
    }

    // A damaged scene file throws while its load starts; the promise must still settle, or the loader stays busy.
    private static AsyncOperation? StartLoad(string sceneName)
    {
        try
        {
            return SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    private void Fail(Promise<Scene> promise, string format, string name) =>
        Settle(() => promise.Reject(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, format, name))));

    // The service's own final step runs after every listener the caller attached, on success and on failure alike.
    private void Settle(Action settle)
    {
        try
        {
            settle();
        }
        finally
        {
            OnLoadingFinished();
        }
    }
}
