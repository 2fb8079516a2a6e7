/*
 * Plays clips through two tables, one of loaded clips and one of playing voices, whose handles
 * count up from 1 so that 0 can report a failure. A caller loads or opens a clip, plays it to get
 * a voice handle and steers the voice by that handle; a handle that is unknown or whose voice has
 * ended is ignored. Update must run regularly, since it feeds the streams, restarts looping sounds
 * and drops finished voices. However a voice ends, Release frees what it holds in Raylib.
 */
using Orvella.Engine;
using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>
/// The sound card through Raylib. Decoded clips play on sound aliases, one per voice, so one-shots of the same clip
/// overlap; streamed clips are Raylib music streams fed every frame. Opening the device can fail (no sound card):
/// <see cref="IsAvailable"/> is then false and the host uses the null backend instead.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, RaylibClip> clips = new();
    private readonly Dictionary<int, RaylibVoice> voices = new();
    /// <summary>
    /// Scratch list of Update, cleared and reused on each call instead of allocated anew.
    /// </summary>
    private readonly List<int> ended = new();
    private int nextClip;
    private int nextVoice;
    /// <summary>
    /// While false, no clip gets loaded, and without a clip Play can start no voice.
    /// </summary>
    private bool open;

    /// <summary>Opens the default output device.</summary>
    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        open = Raylib.IsAudioDeviceReady();
    }

    /// <inheritdoc />
    public string Name => "raylib";

    /// <inheritdoc />
    public bool IsAvailable => open;

    /// <inheritdoc />
    public int LoadClip(AudioClip clip, byte[] data)
    {
        if (!open) return 0;
        var wave = Raylib.LoadWaveFromMemory(clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav", data);
        if (!Raylib.IsWaveValid(wave)) return 0;
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave is freed before the check
        // below and does not leak when that fails.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return 0;
        var id = ++nextClip;
        clips[id] = new RaylibClip { sound = sound };
        return id;
    }

    /// <inheritdoc />
    public int OpenStream(AudioClip clip, string filePath)
    {
        if (!open) return 0;
        var music = Raylib.LoadMusicStream(filePath);
        if (!Raylib.IsMusicValid(music)) return 0;
        var id = ++nextClip;
        clips[id] = new RaylibClip { music = music, isStream = true };
        return id;
    }

    /// <inheritdoc />
    public void UnloadClip(int clipHandle)
    {
        if (!clips.Remove(clipHandle, out var clip)) return;
        // Voices go before their clip because an alias shares the sample data of the clip's sound
        // and must not outlive it. The array is a snapshot, so the table can change inside the
        // loop.
        foreach (var (id, v) in voices.Where(v => v.Value.clip == clip).ToArray())
        {
            Release(v);
            voices.Remove(id);
        }
        if (clip.isStream) Raylib.UnloadMusicStream(clip.music);
        else Raylib.UnloadSound(clip.sound);
    }

    /// <inheritdoc />
    public int Play(int clipHandle, float gain, float pitch, bool loop)
    {
        if (!clips.TryGetValue(clipHandle, out var clip)) return 0;
        var voice = new RaylibVoice { clip = clip, loop = loop };
        if (clip.isStream)
        {
            // A stream has one read position: a new voice takes it over from the old one.
            foreach (var (oldId, old) in voices.Where(v => v.Value.clip == clip).ToArray())
            {
                Release(old);
                voices.Remove(oldId);
            }
            // The clip is a class, so this changes the stream it holds and not a copy; Raylib
            // reads the flag when the stream reaches its end.
            clip.music.Looping = loop;
            Raylib.SetMusicVolume(clip.music, gain);
            Raylib.SetMusicPitch(clip.music, pitch);
            Raylib.PlayMusicStream(clip.music);
        }
        else
        {
            // The alias shares the clip's samples but has its own position, volume and pitch, so
            // setting them here leaves other voices of the clip alone.
            voice.alias = Raylib.LoadSoundAlias(clip.sound);
            Raylib.SetSoundVolume(voice.alias, gain);
            Raylib.SetSoundPitch(voice.alias, pitch);
            Raylib.PlaySound(voice.alias);
        }
        var id = ++nextVoice;
        voices[id] = voice;
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        // Tells Update to leave the voice alone, and makes a second Pause, or a Resume without a
        // Pause, do nothing.
        v.paused = true;
        if (v.clip.isStream) Raylib.PauseMusicStream(v.clip.music);
        else Raylib.PauseSound(v.alias);
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        v.paused = false;
        if (v.clip.isStream) Raylib.ResumeMusicStream(v.clip.music);
        else Raylib.ResumeSound(v.alias);
    }

    /// <inheritdoc />
    public void SetGain(int voice, float gain)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.clip.isStream) Raylib.SetMusicVolume(v.clip.music, gain);
        else Raylib.SetSoundVolume(v.alias, gain);
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.clip.isStream) Raylib.SetMusicPitch(v.clip.music, pitch);
        else Raylib.SetSoundPitch(v.alias, pitch);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        // A decoded sound needs no call here: Update looks at the voice's own flag when the sound
        // ends, so a change made while it plays still counts.
        if (v.clip.isStream) v.clip.music.Looping = loop;
    }

    /// <inheritdoc />
    public bool IsAlive(int voice) => voices.ContainsKey(voice);

    /// <inheritdoc />
    public void Update(float realDelta)
    {
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            // A paused sound reports that it is not playing, so without this skip it would be
            // restarted or released as if it had ended.
            if (v.paused) continue;
            if (v.clip.isStream)
            {
                Raylib.UpdateMusicStream(v.clip.music);
                if (!Raylib.IsMusicStreamPlaying(v.clip.music)) ended.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.alias))
            {
                // Sounds have no loop flag of their own; a loop restarts at the frame it ended.
                if (v.loop) Raylib.PlaySound(v.alias);
                else ended.Add(id);
            }
        }
        // Removal waits until the walk over the voices is done.
        foreach (var id in ended)
        {
            if (voices.Remove(id, out var v)) Release(v);
        }
    }

    /// <summary>Releases every clip and closes the device.</summary>
    public void Dispose()
    {
        // Clips are unloaded while the device is still open, and each takes its voices with it. A
        // second call finds no clips and a closed device, and does nothing.
        foreach (var id in clips.Keys.ToArray()) UnloadClip(id);
        if (!open) return;
        Raylib.CloseAudioDevice();
        open = false;
    }

    /// <summary>
    /// Leaves the voice table to the caller. A stream is only stopped, which also rewinds it,
    /// because it belongs to the clip and can be played again; an alias belongs to its voice and is
    /// unloaded for good.
    /// </summary>
    private static void Release(RaylibVoice v)
    {
        if (v.clip.isStream)
        {
            Raylib.StopMusicStream(v.clip.music);
            return;
        }
        Raylib.StopSound(v.alias);
        Raylib.UnloadSoundAlias(v.alias);
    }
}
