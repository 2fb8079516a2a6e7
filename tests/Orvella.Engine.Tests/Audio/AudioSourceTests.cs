/*
 * Tests what an AudioSource does with its voices: starting, overlapping, looping, pausing, scaling
 * and stopping them. Play drives the single voice of the source's Clip, while each PlayOneShot
 * adds a voice of its own. Tests read the outcome from the source and from the backend's list of
 * living voices. Clips end through host time, so expected states follow from the lengths written
 * by the base class: 1 second for Chime and 0.25 for Tap.
 */
namespace Orvella.Engine.Tests.Audio;

public class AudioSourceTests : AudioTestContent
{
    [Fact]
    public void OneShotsOverlapWhilePlayReplacesTheClipItStarted()
    {
        var tap = LoadClip("Audio/Tap");
        var chime = LoadClip("Audio/Chime");
        var source = NewSource();
        source.PlayOneShot(tap);
        source.PlayOneShot(tap, 0.5f);
        source.Clip = chime;
        source.Play();
        // The second Play replaces the voice of the first, so one chime remains, while both
        // one-shots go on untouched.
        source.Play();
        Assert.Equal(2, source.OneShotCount);
        Assert.Single(Backend.AliveVoices, v => v.ClipPath == "Audio/Chime");
        // The last tap voice is the one started with a volume scale of 0.5.
        Assert.Equal(0.5f, Backend.AliveVoices.Last(v => v.ClipPath == "Audio/Tap").Gain);
    }

    [Fact]
    public void AClipEndsAfterItsLengthUnlessItLoops()
    {
        var source = NewSource();
        source.Clip = LoadClip("Audio/Chime");
        source.Play();
        // Half of the 1 second chime has passed; the next 0.6 brings the total to 1.1, just beyond
        // its end.
        Host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        Host.RunSeconds(0.6f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        Host.RunSeconds(3f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PauseAndDisablingHoldTheVoicesAndTheyGoOnAfterwards()
    {
        var source = NewSource();
        source.Clip = LoadClip("Audio/Chime");
        source.Play();
        source.PlayOneShot(LoadClip("Audio/Tap"));
        source.Pause();
        // The pause lasts longer than either clip, so both voices can only survive if their time
        // stands still.
        Host.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);

        // Deactivating the object pauses its voices instead of stopping them, and activating it
        // resumes them with no new call to Play.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.All(Backend.AliveVoices, v => Assert.True(v.Paused));
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.All(Backend.AliveVoices, v => Assert.False(v.Paused));
    }

    [Fact]
    public void VolumeMuteAndListenerVolumeScaleTheGain()
    {
        var source = NewSource();
        source.Clip = LoadClip("Audio/Chime");
        source.Loop = true;
        source.Play();
        var voice = Backend.AliveVoices.Single();
        source.Volume = 0.5f;
        Assert.Equal(0.5f, voice.Gain);
        global::Orvella.Engine.Audio.Volume = 0.5f;
        // Source and listener volume multiply: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, voice.Gain);
        source.Mute = true;
        Assert.Equal(0f, voice.Gain);
        source.Mute = false;
        // The volume is clamped to 1, so the gain is 1 x 0.5 from the listener and not 3.5.
        source.Volume = 7f;
        Assert.Equal(0.5f, voice.Gain);
    }

    [Fact]
    public void DestroyingTheSourceStopsEverythingItPlays()
    {
        var source = NewSource();
        source.Clip = LoadClip("Audio/Chime");
        // The loop would play on for ever, so an empty voice list after one step shows that
        // destroying the object stopped it.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(LoadClip("Audio/Tap"));
        EngineObject.Destroy(source.GameObject);
        Host.Step();
        Assert.Empty(Backend.AliveVoices);
    }

    [Fact]
    public void PlayWithoutAClipOrOnAnInactiveObjectWarnsAndPlaysNothing()
    {
        var source = NewSource("silent");
        // The source has no clip here, and the second one has a clip but sits on an inactive
        // object. Both cases warn with the object's name, so a silent source can be found in the
        // log.
        source.Play();
        var inactive = NewSource("hidden");
        inactive.GameObject.SetActive(false);
        inactive.Clip = LoadClip("Audio/Tap");
        inactive.Play();
        Assert.Empty(Backend.AliveVoices);
        Assert.Contains(Logs.AtLeast(LogLevel.Warning), m => m.Contains("'silent'"));
        Assert.Contains(Logs.AtLeast(LogLevel.Warning), m => m.Contains("'hidden'"));
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenEnabled()
    {
        var go = new GameObject("auto");
        // The object is switched off before the component is added, so that Clip and PlayOnAwake
        // are set by the time it is enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = LoadClip("Audio/Chime");
        source.PlayOnAwake = true;
        go.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ATemplateGivesTheSourceItsClipAndMixerGroup()
    {
        Write("Templates/Speaker.json", """
            { "name": "Speaker", "components": [ { "type": "AudioSource", "clip": { "$asset": "Audio/Chime" }, "loop": true, "volume": 0.5,
              "outputAudioMixerGroup": "Audio/Mixers/Main/Music", "playOnAwake": true } ] }
            """);
        var source = Templates.LoadRequired("Templates/Speaker").Instantiate().GetComponent<AudioSource>()!;
        Assert.Equal(("Chime", true, 0.5f), (source.Clip?.Name, source.Loop, source.Volume));
        Assert.Same(AudioMixer.Load("Audio/Mixers/Main")!.FindGroup("Music"), source.OutputAudioMixerGroup);
        Host.Step();
        Assert.True(source.IsPlaying);
    }
}
