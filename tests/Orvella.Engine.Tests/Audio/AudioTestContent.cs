/*
 * Sets up and tears down the world shared by the audio tests that derive from it. The constructor
 * writes the sound files and the mixer, then starts the host and resets the engine's static audio
 * state, keeping the null backend it returns. Tests load clips through LoadClip and inspect
 * Backend and Logs.
 */
namespace Orvella.Engine.Tests.Audio;

/// <summary>
/// A headless host over a temporary content folder holding a few clips and a mixer, with a fresh null backend.
/// The log is collected.
/// </summary>
public abstract class AudioTestContent : IDisposable
{
    /// <summary>
    /// Parents must be listed before their children, so Master comes first.
    /// </summary>
    protected const string Mixer = """
        { "groups": [
            { "name": "Master", "parameter": "MasterVolume" },
            { "name": "Music", "parent": "Master", "parameter": "MusicVolume" },
            { "name": "Sound", "parent": "Master", "parameter": "SoundVolume" },
            { "name": "Ambience", "parent": "Master", "parameter": "AmbienceVolume" } ] }
        """;

    private readonly TempContent content = new();
    private readonly HeadlessHost host;

    protected AudioTestContent()
    {
        // The lengths matter to the tests: Tap and Chime are short enough to be decoded, Music
        // long enough to be streamed.
        Write("Audio/Tap.wav", TestWav.Bytes(0.25));
        Write("Audio/Chime.wav", TestWav.Bytes(1.0));
        Write("Audio/Music.wav", TestWav.Bytes(12.0, rate: 8000));
        Write("Audio/Mixers/Main.json", Mixer);
        host = new HeadlessHost();
        Backend = global::Orvella.Engine.Audio.Reset();
    }

    protected NullAudioBackend Backend { get; }

    protected HeadlessHost Host => host;

    protected LogCapture Logs { get; } = new();

    protected void Write(string path, byte[] bytes) => content.Write(path, bytes);

    protected void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Loads a clip through a frame, the way the game does.</summary>
    protected AudioClip LoadClip(string path)
    {
        var request = AudioLoader.LoadAsync(path);
        // One step lets the pending load finish; a clip still missing after it throws here, close
        // to the cause.
        host.Step();
        return request.Clip ?? throw new InvalidOperationException("clip " + path + " did not load");
    }

    protected static AudioSource NewSource(string name = "source") => new GameObject(name).AddComponent<AudioSource>();

    public void Dispose()
    {
        Logs.Dispose();
        // Audio state is static and would outlive the test, so it is reset while the host still
        // exists; the content folder goes last.
        global::Orvella.Engine.Audio.Reset();
        host.Dispose();
        content.Dispose();
        GC.SuppressFinalize(this);
    }
}
