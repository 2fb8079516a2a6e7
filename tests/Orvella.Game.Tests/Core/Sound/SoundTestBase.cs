using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Sound;

/// <summary>
/// A fresh world on the shipped content with a fresh null audio backend, bus and asset cache per test, and the
/// log collected. Managers come from the shipped template, with a table given by the test.
/// </summary>
public abstract class SoundTestBase : IDisposable
{
    protected const string Tap = "Assets/Resources/Audio/Ui/TapCommon.wav";
    protected const string Ok = "Assets/Resources/Audio/Ui/TapOk.wav";
    protected const string Deny = "Assets/Resources/Audio/Ui/TapDeny.wav";
    protected const string Work = "Assets/Resources/Audio/Gameplay/ServantWork.wav";
    protected const string Lobby = "Assets/Resources/Audio/Music/Lobby.wav";
    protected const string Gameplay = "Assets/Resources/Audio/Music/Gameplay.wav";
    protected const string Spa = "Assets/Resources/Audio/Ambience/Spa.wav";
    protected const string ErrorClip = "Audio/Ui/Missing";

    protected SoundTestBase()
    {
        Host = new HeadlessHost(contentRoot: Resources.FindDefaultRoot());
        Backend = global::Orvella.Engine.Audio.Reset();
        Resources.ClearCache();
        EventManager.ResetForTests();
        GameRandom.Seed(5);
    }

    protected HeadlessHost Host { get; }

    protected NullAudioBackend Backend { get; }

    protected LogCapture Logs { get; } = new();

    protected IReadOnlyList<(LogLevel Level, string Text)> Logged => Logs.Messages;

    /// <summary>A table of the given rows, with the shipped error clip.</summary>
    protected static AudioClipsRuntimeConfig Table(params (AudioEvent key, string[] clips)[] rows) => new()
    {
        ErrorClipPath = ErrorClip,
        Clips = rows.Select(r => new AudioClipsRuntimeConfig.Item { Key = r.key, BundleName = "audio", AudioClips = r.clips.ToList() }).ToArray(),
    };

    /// <summary>The shipped manager object, given the table and the switches, then activated.</summary>
    protected SoundManager MakeManager(AudioClipsRuntimeConfig config, SettingsController? settings = null)
    {
        var go = Templates.LoadRequired("Audio/SoundManager").Instantiate();
        var manager = go.GetComponent<SoundManager>()!;
        manager.Config = config;
        go.GetComponent<AudioSettings>()!.Init(settings ?? new SettingsController());
        go.SetActive(true);
        return manager;
    }

    /// <summary>Voices started for a clip's resource path ("Audio/Ui/TapCommon").</summary>
    protected List<NullAudioVoice> VoicesOf(string resourcePath) =>
        Backend.Voices.Values.Where(v => v.ClipPath == resourcePath).ToList();

    protected int Loads(string resourcePath) =>
        Backend.Calls.Count(c => c.Method is "LoadClip" or "OpenStream" && c.Detail == resourcePath);

    public void Dispose()
    {
        Logs.Dispose();
        global::Orvella.Engine.Audio.Reset();
        Resources.ClearCache();
        EventManager.ResetForTests();
        Engine.Time.TimeScale = 1f;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
