namespace Orvella.Engine;

/// <summary>
/// The scenes of one world: loading (single or additive, over frames), activation, unloading, the active scene and the
/// kept-objects scene. Loads finish in the frame step after input and time, before Start and Update.
/// </summary>
public sealed class SceneManagerCore
{
    /// <summary>Frames a load takes to reach 0.9 when nothing holds it.</summary>
    public const int LoadFrames = 2;

    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<PendingLoad> pending = new();
    private readonly List<(Scene scene, AsyncOperation op)> pendingUnloads = new();
    private int nextHandle = 1;
    private Scene active;

    internal SceneManagerCore(World world)
    {
        this.world = world;
        Kept = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true };
        active = new Scene("Untitled", nextHandle++) { IsLoaded = true };
        loaded.Add(active);
    }

    /// <summary>Raised after a scene is activated, for single and additive loads.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed and it left the loaded list.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the active scene changes (old, new).</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The scene holding objects kept across single loads.</summary>
    public Scene Kept { get; }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene => active;

    /// <summary>Loaded scenes in load order (without the kept scene).</summary>
    public IReadOnlyList<Scene> Scenes => loaded;

    /// <summary>Loaded scenes followed by the kept scene: what object searches look through.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in loaded.ToArray()) yield return s;
            yield return Kept;
        }
    }

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        if (scene == active) return true;
        var old = active;
        active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Starts loading a scene; it is activated in a later frame step. An unknown name logs an error and loads nothing.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        var build = SceneRegistry.Resolve(name);
        if (build == null)
        {
            Log.Error("Scene '{0}' is not registered", name);
            op.Failed = true;
            op.Finish();
            return op;
        }
        pending.Add(new PendingLoad(name, mode, build, op, world.Time.FrameCount));
        return op;
    }

    /// <summary>Loads a scene to be activated at the next frame step.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        foreach (var p in pending)
        {
            if (p.Operation == op) p.Immediate = true;
        }
    }

    /// <summary>Unloads a loaded scene in the next frame step; its objects get OnDisable and OnDestroy.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation { Scene = scene };
        if (!loaded.Contains(scene))
        {
            op.Failed = true;
            op.Finish();
            return op;
        }
        pendingUnloads.Add((scene, op));
        return op;
    }

    /// <summary>Unloads the first loaded scene of that name.</summary>
    public AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene != null) return UnloadSceneAsync(scene);
        Log.Warning("Scene '{0}' is not loaded", name);
        var op = new AsyncOperation { Failed = true };
        op.Finish();
        return op;
    }

    internal void MoveToKept(GameObject root)
    {
        if (root.Scene == Kept) return;
        root.Scene?.RemoveRoot(root);
        Kept.AddRoot(root);
    }

    /// <summary>Advances pending loads and unloads; the world calls it once per frame.</summary>
    internal void Process()
    {
        if (pendingUnloads.Count > 0)
        {
            var unloads = pendingUnloads.ToArray();
            pendingUnloads.Clear();
            foreach (var (scene, op) in unloads)
            {
                Unload(scene);
                op.Finish();
            }
        }
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.StartFrame == world.Time.FrameCount && !p.Immediate) continue;
            p.Frames++;
            p.Operation.Progress = Math.Min(0.9f, 0.9f * p.Frames / LoadFrames);
            if (p.Immediate) p.Operation.Progress = 0.9f;
            if (p.Operation.Progress < 0.9f || !p.Operation.AllowSceneActivation) continue;
            pending.RemoveAt(i);
            Activate(p);
            // One activation per frame keeps load order and the loaded events predictable.
            break;
        }
    }

    private void Activate(PendingLoad p)
    {
        if (p.Mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s, keepAnActiveScene: false);
        }
        var scene = new Scene(p.Name, nextHandle++);
        p.Operation.Scene = scene;
        loaded.Add(scene);
        var previousActive = active;
        if (p.Mode == LoadSceneMode.Single) active = scene;
        // Objects built while the scene is not yet loaded get no callbacks; they wake together below.
        var savedActive = active;
        active = scene;
        try
        {
            p.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error("Scene '{0}' failed to build", p.Name);
            Log.Exception(e);
        }
        active = savedActive;
        scene.IsLoaded = true;
        try
        {
            foreach (var root in scene.GetRootGameObjects()) world.WakeHierarchy(root);
            if (p.Mode == LoadSceneMode.Single && previousActive != scene) Notify(ActiveSceneChanged, l => l(previousActive, scene));
            Notify(SceneLoaded, l => l(scene, p.Mode));
        }
        finally
        {
            // Whoever waits on the load must see it end, whatever a listener did.
            p.Operation.Finish();
        }
    }

    /// <summary>Calls each listener on its own, so one that throws is logged and the others still hear the news.</summary>
    private static void Notify<T>(T? listeners, Action<T> call) where T : Delegate
    {
        if (listeners == null) return;
        foreach (var l in listeners.GetInvocationList())
        {
            try
            {
                call((T)l);
            }
            catch (Exception e)
            {
                Log.Error("A scene listener failed");
                Log.Exception(e);
            }
        }
    }

    private void Unload(Scene scene, bool keepAnActiveScene = true)
    {
        foreach (var root in scene.GetRootGameObjects()) world.DestroyNow(root);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (active == scene && keepAnActiveScene)
        {
            active = loaded.Count > 0 ? loaded[^1] : NewEmptyScene();
        }
        Notify(SceneUnloaded, l => l(scene));
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene("Untitled", nextHandle++) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }

    private sealed class PendingLoad
    {
        public PendingLoad(string name, LoadSceneMode mode, Action<Scene> build, AsyncOperation op, int startFrame)
        {
            Name = name;
            Mode = mode;
            Build = build;
            Operation = op;
            StartFrame = startFrame;
        }

        public string Name { get; }
        public LoadSceneMode Mode { get; }
        public Action<Scene> Build { get; }
        public AsyncOperation Operation { get; }
        public int StartFrame { get; }
        public int Frames { get; set; }
        public bool Immediate { get; set; }
    }
}
