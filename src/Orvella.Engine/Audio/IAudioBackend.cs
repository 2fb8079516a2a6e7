namespace Orvella.Engine;

/// <summary>
/// What makes sound: the desktop implements it with the sound card, <see cref="NullAudioBackend"/> records the calls.
/// Clips and voices are named by handles the backend gives out (0 means failure). A voice is one playing instance of
/// a clip; any number of voices of one loaded clip may overlap, while a streamed clip has at most one voice.
/// Gains are linear (0 to 1) and already include the source volume and its mixer groups. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("raylib", "null").</summary>
    string Name { get; }

    /// <summary>True when an output device is open; the host falls back to the null backend when it is false.</summary>
    bool IsAvailable { get; }

    /// <summary>Decodes a whole clip from its file bytes; returns a clip handle, or 0 when the data does not decode.</summary>
    int LoadClip(AudioClip clip, byte[] data);

    /// <summary>Opens a clip to be streamed from its file while it plays; returns a clip handle, or 0.</summary>
    int OpenStream(AudioClip clip, string filePath);

    /// <summary>Releases a clip handle; its voices stop first.</summary>
    void UnloadClip(int clipHandle);

    /// <summary>Starts a new voice of a clip from its beginning; returns a voice handle, or 0.</summary>
    int Play(int clipHandle, float gain, float pitch, bool loop);

    /// <summary>Stops a voice for good; its handle is then unknown.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a paused voice.</summary>
    void Resume(int voice);

    /// <summary>Sets a voice's linear gain (0 is silent).</summary>
    void SetGain(int voice, float gain);

    /// <summary>Sets a voice's pitch (1 is unchanged).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Makes a voice start over when it ends, or stop there.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True while a voice sounds or is paused; false once it ended or was stopped.</summary>
    bool IsAlive(int voice);

    /// <summary>Called once per frame with the real seconds elapsed: feeds streams, restarts loops, retires ended voices.</summary>
    void Update(float realDelta);
}
