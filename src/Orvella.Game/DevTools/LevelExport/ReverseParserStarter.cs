using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Utils.ReverseParser.Parsers;

namespace Utils.ReverseParser;

/// <summary>
/// The starter of the developer start path that exports level parameters: it builds the game state like any start
/// scene and, once the state reports it is ready, runs every export in order. With <see cref="QuitWhenDone"/> the
/// application quits when all of them have finished.
/// </summary>
public sealed class ReverseParserStarter : CommonStarter<ReverseParserStarter>
{
    /// <summary>The scene's name of this start path.</summary>
    public const string SceneName = "ReverseParser";

    private readonly List<IReverseParser> _parsers = new();
    private bool started;

    /// <summary>The folder the exports write to; "ReverseParser" under the working directory unless a start path says otherwise.</summary>
    public static string OutputFolder { get; set; } = Path.Combine(".", LevelsReverseParser.FolderName);

    /// <summary>Quit the application once every export has finished.</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>The exports, in the order they run.</summary>
    public IReadOnlyList<IReverseParser> Parsers => _parsers;

    /// <summary>Registers, listens for the game state and makes the level export.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        EventManager.Subscribe<GameStateInitializedEvent>(this, OnGameStateInitialized);
        Init();
    }

    private void Init()
    {
        var loader = ProjectContext.Current?.Resolve<ILevelLoaderService>()
            ?? throw new InvalidOperationException("ReverseParserStarter: the project container is not built, so there is no level loader");
        _parsers.Add(new LevelsReverseParser(loader, OutputFolder));
    }

    /// <summary>Drives the game state; quits once every started export has finished, when told to.</summary>
    protected override void Update()
    {
        base.Update();
        if (QuitWhenDone && started && _parsers.All(p => p.IsFinished)) Application.Quit();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.Unsubscribe<GameStateInitializedEvent>(OnGameStateInitialized);
    }

    private void OnGameStateInitialized(GameStateInitializedEvent e)
    {
        Log.Info("[ReverseParserStarter::OnGameStateInitialized]");
        Processing();
    }

    private void Processing()
    {
        if (started) return;
        started = true;
        foreach (var parser in _parsers) parser.Processing();
    }

    /// <summary>
    /// The start path: the scene files, the project container and one scene holding the starter, which exports into
    /// <paramref name="folder"/> and quits when done. The host runs frames until the quit.
    /// </summary>
    public static void Boot(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder, "ReverseParserStarter.Boot");
        OutputFolder = folder;
        Templates.InstallSceneFiles();
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        var go = new GameObject(SceneName);
        go.SetActive(false);
        go.AddComponent<ReverseParserStarter>().QuitWhenDone = true;
        go.SetActive(true);
    }
}
