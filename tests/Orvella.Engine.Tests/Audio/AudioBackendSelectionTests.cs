/*
 * Tests how the audio system picks its backend from a factory passed to Initialize. A backend that
 * reports itself unavailable, or a factory that throws, must lead to the silent null backend and a
 * log entry, and playing sounds must still work. A usable backend is taken as it is, and clips
 * loaded through the one before it lose their loaded state.
 */
namespace Orvella.Engine.Tests.Audio;

public class AudioBackendSelectionTests : AudioTestContent
{
    /// <summary>
    /// Reports no device, and the calls that would have to return a handle throw, so any attempt to
    /// load or play through it shows up as a failure.
    /// </summary>
    private sealed class DeadDevice : IAudioBackend
    {
        public bool Disposed { get; private set; }
        public string Name => "dead";
        public bool IsAvailable => false;
        public int LoadClip(AudioClip clip, byte[] data) => throw new InvalidOperationException("no device");
        public int OpenStream(AudioClip clip, string filePath) => throw new InvalidOperationException("no device");
        public void UnloadClip(int clipHandle) { }
        public int Play(int clipHandle, float gain, float pitch, bool loop) => throw new InvalidOperationException("no device");
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetGain(int voice, float gain) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public bool IsAlive(int voice) => false;
        public void Update(float realDelta) { }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void WithoutADeviceTheNullBackendIsChosenAndTheGameRunsOn()
    {
        var dead = new DeadDevice();
        // The global prefix is needed because inside this namespace the bare name Audio means the
        // test namespace and not the engine class.
        var chosen = global::Orvella.Engine.Audio.Initialize(() => dead);

        Assert.IsType<NullAudioBackend>(chosen);
        Assert.True(global::Orvella.Engine.Audio.IsSilent);
        // The rejected backend is disposed by Initialize, since the caller only handed over a
        // factory.
        Assert.True(dead.Disposed);
        Assert.Contains(Logs.Warnings, m => m.Contains("dead"));

        var source = NewSource();
        source.Clip = LoadClip("Audio/Chime");
        source.Play();
        source.PlayOneShot(LoadClip("Audio/Tap"));
        // Two seconds outlast both the 1 second chime and the 0.25 second tap, so the silent
        // voices must end on time as audible ones would.
        Host.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void ABackendThatCannotEvenBeMadeAlsoFallsBackToSilence()
    {
        var chosen = global::Orvella.Engine.Audio.Initialize(() => throw new DllNotFoundException("libraylib"));
        Assert.IsType<NullAudioBackend>(chosen);
        Assert.Contains(Logs.AtLeast(LogLevel.Warning), m => m.Contains("libraylib"));
    }

    [Fact]
    public void AWorkingBackendIsUsedAndReplacingItForgetsTheOldClips()
    {
        var clip = LoadClip("Audio/Tap");
        var device = new NullAudioBackend();
        Assert.Same(device, global::Orvella.Engine.Audio.Initialize(() => device));
        // The clip was loaded through the earlier backend, so it is marked unloaded; asking for it
        // again has to reach the new device, which counts exactly one load.
        Assert.Equal(AudioClipLoadState.Unloaded, clip.LoadState);
        LoadClip("Audio/Tap");
        Assert.Equal(1, device.CountCalls("LoadClip"));
    }
}
