using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.State;

/// <summary>A fresh world, data folder, bus and container per test, with the log collected.</summary>
public abstract class GameStateTestBase : IDisposable
{
    protected GameStateTestBase()
    {
        Host = new HeadlessHost();
        ResetStatics();
        ProjectInstaller.Install();
        starter = new GameObject("starter");
        starter.AddComponent<FrameStarter>();
    }

    private GameObject starter;

    protected HeadlessHost Host { get; private set; }

    protected LogCapture Logs { get; } = new();

    protected IReadOnlyList<(LogLevel Level, string Text)> LogLines => Logs.Messages;

    protected string DataDir => Application.PersistentDataPath;

    protected string SavePath => Path.Combine(DataDir, "save.xml");

    public void Dispose()
    {
        Logs.Dispose();
        TearDown();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts over within the test: the game torn down as at the end of a test, then a new world, data folder and container.</summary>
    protected void RestartGame()
    {
        TearDown();
        Logs.Clear();
        Host = new HeadlessHost();
        ResetStatics();
        ProjectInstaller.Install();
        starter = new GameObject("starter");
        starter.AddComponent<FrameStarter>();
    }

    private void TearDown()
    {
        EngineObject.DestroyImmediate(starter);
        // The shipped scenes' servants, guests and stations sit in process-wide lists of enabled objects until they
        // are disabled; a later test must not meet them.
        foreach (var scene in World.Current.Scenes.LoadedScenes.ToList())
        {
            foreach (var root in scene.GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        }
        ResetStatics();
        Host.Dispose();
    }

    // Every piece of process-wide state registers its own reset where it lives (ProcessReset): a static added later is
    // reset here without this base knowing it.
    protected static void ResetStatics() => ProcessState.Reset();

    /// <summary>Writes a save document the next game state reads.</summary>
    protected static void WriteSaveDocument(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        Assert.True(XmlUtils.SaveXmlDocument(doc, "save.xml", true, true));
    }

    /// <summary>Makes this device a developer device, or not.</summary>
    protected static void SetDeveloperDevice(bool developer)
    {
        GeneralConfigs.DeviceId = "test-device";
        GeneralConfigs.SetDeveloperSettings(false, developer ? new[] { "test-device" } : Array.Empty<string>());
    }

    /// <summary>The loaded compensation amount under a key: a value tests put in a save to see which document loaded.</summary>
    protected static int? LoadedCompensation(string key) =>
        StateController<CompensationController>.Instance?.Compensations.Where(c => c.Key == key).Select(c => (int?)c.Value.Value).FirstOrDefault();

    /// <summary>The saved element of a key, as written to the data folder once every save handed over is on disk.</summary>
    protected XmlElement SavedElement(string key)
    {
        GameApp.FlushSaves();
        var doc = XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(SavePath), true) ?? throw new InvalidOperationException("unreadable save");
        return (XmlElement)doc.DocumentElement!.SelectSingleNode(key)!;
    }

    protected bool Logged(string text) => LogLines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
}
