namespace Orvella.Engine;

/// <summary>
/// Plays nothing and records every call. Voices run on the frame clock so that a clip ends after its length, which
/// keeps "is playing" meaningful in tests and in runs without a sound card.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioClip> clips = new();
    private readonly Dictionary<int, NullAudioVoice> voices = new();
    private readonly List<AudioBackendCall> calls = new();
    private int nextClip;
    private int nextVoice;

    /// <inheritdoc />
    public string Name => "null";

    /// <summary>Always true: there is nothing to open.</summary>
    public bool IsAvailable => true;

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<AudioBackendCall> Calls => calls;

    /// <summary>Every voice started so far, ended ones included, by handle.</summary>
    public IReadOnlyDictionary<int, NullAudioVoice> Voices => voices;

    /// <summary>Clip handles that are loaded.</summary>
    public int LoadedClipCount => clips.Count;

    /// <summary>When true, <see cref="LoadClip"/> and <see cref="OpenStream"/> fail, as for undecodable data.</summary>
    public bool FailLoads { get; set; }

    /// <summary>The voices that are still alive.</summary>
    public IEnumerable<NullAudioVoice> AliveVoices => voices.Values.Where(v => v.Alive);

    /// <summary>The number of recorded calls of one method.</summary>
    public int CountCalls(string method) => calls.Count(c => c.Method == method);

    /// <summary>The voice of a handle; throws when the handle was never given out.</summary>
    public NullAudioVoice Voice(int id) =>
        voices.TryGetValue(id, out var v) ? v : throw new KeyNotFoundException("NullAudioBackend: no voice " + id);

    public int LoadClip(AudioClip clip, byte[] data) => Open("LoadClip", clip);

    public int OpenStream(AudioClip clip, string filePath) => Open("OpenStream", clip);

    private int Open(string method, AudioClip clip)
    {
        if (FailLoads)
        {
            calls.Add(new AudioBackendCall(method, 0, clip.Path));
            return 0;
        }
        var id = ++nextClip;
        clips[id] = clip;
        calls.Add(new AudioBackendCall(method, id, clip.Path));
        return id;
    }

    public void UnloadClip(int clipHandle)
    {
        calls.Add(new AudioBackendCall("UnloadClip", clipHandle, ""));
        foreach (var v in voices.Values.Where(v => v.ClipHandle == clipHandle)) v.Alive = false;
        clips.Remove(clipHandle);
    }

    public int Play(int clipHandle, float gain, float pitch, bool loop)
    {
        if (!clips.TryGetValue(clipHandle, out var clip))
        {
            calls.Add(new AudioBackendCall("Play", 0, "unknown clip " + clipHandle));
            return 0;
        }
        if (clip.LoadType == AudioClipLoadType.Streaming)
        {
            // A stream has one read position, so a second play restarts it like the real device does.
            foreach (var old in voices.Values.Where(v => v.ClipHandle == clipHandle && v.Alive)) old.Alive = false;
        }
        var id = ++nextVoice;
        voices[id] = new NullAudioVoice { Id = id, ClipHandle = clipHandle, ClipPath = clip.Path, Length = clip.Length, Gain = gain, Pitch = pitch, Loop = loop };
        calls.Add(new AudioBackendCall("Play", id, clip.Path));
        return id;
    }

    public void Stop(int voice) => Change("Stop", voice, v => v.Alive = false);

    public void Pause(int voice) => Change("Pause", voice, v => v.Paused = true);

    public void Resume(int voice) => Change("Resume", voice, v => v.Paused = false);

    public void SetGain(int voice, float gain) => Change("SetGain", voice, v => v.Gain = gain, gain);

    public void SetPitch(int voice, float pitch) => Change("SetPitch", voice, v => v.Pitch = pitch, pitch);

    public void SetLoop(int voice, bool loop) => Change("SetLoop", voice, v => v.Loop = loop, loop ? 1 : 0);

    private void Change(string method, int voice, Action<NullAudioVoice> change, float? value = null)
    {
        calls.Add(new AudioBackendCall(method, voice, value?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""));
        if (voices.TryGetValue(voice, out var v) && v.Alive) change(v);
    }

    public bool IsAlive(int voice) => voices.TryGetValue(voice, out var v) && v.Alive;

    public void Update(float realDelta)
    {
        foreach (var v in voices.Values)
        {
            if (!v.Alive || v.Paused) continue;
            v.Position += realDelta * v.Pitch;
            if (v.Position < v.Length) continue;
            if (v.Loop && v.Length > 0) v.Position %= v.Length;
            else v.Alive = false;
        }
    }

    /// <summary>Forgets the recorded calls (the voices and clips stay).</summary>
    public void ClearCalls() => calls.Clear();

    public void Dispose() => calls.Add(new AudioBackendCall("Dispose", 0, ""));
}
