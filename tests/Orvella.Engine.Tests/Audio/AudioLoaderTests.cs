/*
 * Tests how clips are requested, loaded, shared and released through AudioLoader. LoadAsync hands
 * back a request that finishes during a later host step, or at once when the clip is already held,
 * and the backend's call counts show how often real work was done. Failed loads must not be
 * remembered, so a later request tries again. The base class supplies the clips, host, backend and
 * log.
 */
using System.Collections;

namespace Orvella.Engine.Tests.Audio;

public class AudioLoaderTests : AudioTestContent
{
    [Fact]
    public void TwoPlaysOfAClipNotYetLoadedStartOneLoadAndBothPlay()
    {
        var source = NewSource();
        var first = AudioLoader.LoadAsync("Audio/Tap").OnComplete(c => source.PlayOneShot(c!));
        var second = AudioLoader.LoadAsync("Audio/Tap").OnComplete(c => source.PlayOneShot(c!));
        // The second call joins the pending request, so both callbacks hang on one load and
        // nothing reaches the backend until the host steps.
        Assert.Same(first, second);
        Assert.False(first.IsDone);
        Assert.Equal(0, Backend.CountCalls("LoadClip"));

        Host.Step();

        Assert.Equal(1, Backend.CountCalls("LoadClip"));
        Assert.Equal(2, Backend.AliveVoices.Count(v => v.ClipPath == "Audio/Tap"));
        Assert.Equal(2, source.OneShotCount);
    }

    [Fact]
    public void AskingForALoadedClipCompletesAtOnceWithTheSameClip()
    {
        var clip = LoadClip("Audio/Tap");
        AudioClip? again = null;
        var request = AudioLoader.LoadAsync("Audio/Tap").OnComplete(c => again = c);
        // No step is taken after the request: a clip already held completes it on the spot, and
        // the callback has run even though it was added afterwards.
        Assert.True(request.IsDone);
        Assert.Same(clip, again);
        Assert.Equal(1, Backend.CountCalls("LoadClip"));
    }

    /// <summary>
    /// Covers a missing file, a path that climbs out of the content folder, a mixer file that is no
    /// sound, and an empty path. Each request must still finish, or a caller waiting for it would
    /// hang.
    /// </summary>
    [Theory]
    [InlineData("Audio/Missing")]
    [InlineData("../Audio/Tap")]
    [InlineData("Audio/Mixers/Main")]
    [InlineData("")]
    public void PathsWithoutASoundCompleteWithNoClip(string path)
    {
        var request = AudioLoader.LoadAsync(path);
        Host.Step();
        Assert.True(request.IsDone);
        Assert.Null(request.Clip);
        Assert.Equal(0, Backend.CountCalls("LoadClip"));
    }

    [Theory]
    [InlineData("not audio at all")]
    [InlineData("RIFF\0\0\0\0WAVEjunk")]
    public void DamagedFileIsLoggedAndLoadsAgainOnTheNextRequest(string content)
    {
        Write("Audio/Broken.wav", content);
        var request = AudioLoader.LoadAsync("Audio/Broken");
        Host.Step();
        Assert.Null(request.Clip);
        Assert.Contains(Logs.Errors, m => m.Contains("Audio/Broken"));

        // The same path now holds a valid file. The load can only succeed if the earlier failure
        // was not cached.
        Write("Audio/Broken.wav", TestWav.Bytes(0.1));
        Assert.NotNull(LoadClip("Audio/Broken"));
    }

    [Fact]
    public void ClipTheBackendCannotDecodeFailsAndIsNotKept()
    {
        // Here the file is good and the backend refuses it, so the clip must not count as loaded
        // and must load once the backend accepts it.
        Backend.FailLoads = true;
        var request = AudioLoader.LoadAsync("Audio/Tap");
        Host.Step();
        Assert.Null(request.Clip);
        Assert.False(AudioLoader.IsLoaded("Audio/Tap"));
        Backend.FailLoads = false;
        Assert.NotNull(LoadClip("Audio/Tap"));
    }

    [Fact]
    public void LongClipsAreStreamedAndShortOnesDecoded()
    {
        // Music lasts 12 seconds and is opened as a stream, while the 0.25 second tap is decoded
        // whole; each takes a different backend call.
        var music = LoadClip("Audio/Music");
        var tap = LoadClip("Audio/Tap");
        Assert.Equal(AudioClipLoadType.Streaming, music.LoadType);
        Assert.Equal(12f, music.Length, 3);
        Assert.Equal(AudioClipLoadType.DecompressOnLoad, tap.LoadType);
        Assert.Equal(1, Backend.CountCalls("OpenStream"));
        Assert.Equal(1, Backend.CountCalls("LoadClip"));
    }

    [Fact]
    public void ReleasingAClipStopsItsVoicesAndTheNextRequestLoadsItAgain()
    {
        var clip = LoadClip("Audio/Chime");
        var source = NewSource();
        source.Clip = clip;
        // Looping keeps the voice from ending by itself, so only the unload can stop it.
        source.Loop = true;
        source.Play();
        AudioLoader.Unload(clip);
        Assert.Equal(AudioClipLoadState.Unloaded, clip.LoadState);
        Assert.Equal(1, Backend.CountCalls("UnloadClip"));
        Host.Step();
        Assert.False(source.IsPlaying);
        // A released clip is not revived: the next request makes a new object, which brings the
        // backend's load count to 2.
        Assert.NotSame(clip, LoadClip("Audio/Chime"));
        Assert.Equal(2, Backend.CountCalls("LoadClip"));
    }

    [Fact]
    public void RoutinesCanWaitForALoad()
    {
        AudioClip? loaded = null;
        IEnumerator Wait()
        {
            var request = AudioLoader.LoadAsync("Audio/Chime");
            // Yielding the request parks the routine until the load is done, so the clip can be
            // read on the next line.
            yield return request;
            loaded = request.Clip;
        }
        Coroutines.Run(Wait());
        Host.StepFrames(2);
        Assert.Equal("Chime", loaded?.Name);
    }

    [Fact]
    public void TemplatesAndSynchronousLoadsShareTheClip()
    {
        // All three ways in share one cache, so the last call has its clip without a host step.
        var viaResources = Resources.Load<AudioClip>("Audio/Chime");
        Assert.NotNull(viaResources);
        Assert.Same(viaResources, AudioLoader.Load("Audio/Chime"));
        Assert.Same(viaResources, AudioLoader.LoadAsync("Audio/Chime").Clip);
    }
}
