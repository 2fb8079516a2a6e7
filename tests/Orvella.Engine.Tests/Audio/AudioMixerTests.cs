/*
 * Tests mixer groups, their exposed volume parameters and the reading of mixer files. A source
 * routed to a group has its voice gain scaled by that group and the groups above it, with volumes
 * given in decibels and turned into linear gain. The tests set parameters by name and read the
 * result from the backend's voices or from EffectiveGain.
 */
using Newtonsoft.Json.Linq;

namespace Orvella.Engine.Tests.Audio;

public class AudioMixerTests : AudioTestContent
{
    [Fact]
    public void MusicAtMinus80DecibelsSilencesOnlyTheMusicGroupAndZeroRestoresIt()
    {
        var mixer = AudioMixer.Load("Audio/Mixers/Main")!;
        var music = NewSource("music");
        music.OutputAudioMixerGroup = mixer.FindGroup("Music");
        music.Clip = LoadClip("Audio/Music");
        music.Loop = true;
        music.Play();
        var effects = NewSource("effects");
        effects.OutputAudioMixerGroup = mixer.FindGroup("Sound");
        effects.Volume = 0.5f;
        effects.Clip = LoadClip("Audio/Chime");
        effects.Loop = true;
        effects.Play();
        var musicVoice = Backend.AliveVoices.Single(v => v.ClipPath == "Audio/Music");
        var effectVoice = Backend.AliveVoices.Single(v => v.ClipPath == "Audio/Chime");

        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        // No step comes between setting the parameter and this check, so the change must reach
        // voices that are already playing at once.
        Assert.Equal(0f, musicVoice.Gain);
        Assert.Equal(0.5f, effectVoice.Gain, 5);
        Assert.True(music.IsPlaying, "a silenced group keeps its sources playing");
        // Running frames must not bring the gain back, for instance when voices are updated.
        Host.StepFrames(3);
        Assert.Equal(0f, musicVoice.Gain);

        Assert.True(mixer.SetFloat("MusicVolume", 0f));
        Assert.Equal(1f, musicVoice.Gain, 5);
        Assert.Equal(0.5f, effectVoice.Gain, 5);
        foreach (var other in new[] { "SoundVolume", "AmbienceVolume", "MasterVolume" })
        {
            Assert.True(mixer.GetFloat(other, out var db));
            Assert.Equal(0f, db);
        }
    }

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1 and -6.0206 gives 0.5. At -80 and
    /// below the result is taken as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void DecibelsBecomeGainWithMinus80AsSilence(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 3);
    }

    [Fact]
    public void GroupGainMultipliesWithItsParentsAndParametersClamp()
    {
        var mixer = AudioMixer.Load("Audio/Mixers/Main")!;
        var music = mixer.FindGroup("Music")!;
        // Each group gives about 0.5, and Music multiplies its own gain with that of its parent
        // Master: 0.5 x 0.5 = 0.25.
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("MusicVolume", -6.0206f);
        Assert.Equal(0.25f, music.EffectiveGain, 3);
        // A value below the range is stored as Decibels.Silence, and reading it back returns the
        // clamped value.
        mixer.SetFloat("MusicVolume", -500f);
        Assert.True(mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(Decibels.Silence, db);
        // Clearing drops the value set on Music, which leaves only Master's 0.5.
        Assert.True(mixer.ClearFloat("MusicVolume"));
        Assert.Equal(0.5f, music.EffectiveGain, 3);
        Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
    }

    /// <summary>
    /// Each text breaks one rule: a master group must exist, names and parameters must be unique, a
    /// parent must be listed before its children, and only the first group may lack a parent.
    /// </summary>
    [Theory]
    [InlineData("""{ "groups": [] }""", "master")]
    [InlineData("""{ "groups": [ { "name": "Master" }, { "name": "Master", "parent": "Master" } ] }""", "listed twice")]
    [InlineData("""{ "groups": [ { "name": "Master" }, { "name": "Music", "parent": "Missing" } ] }""", "not a group listed before")]
    [InlineData("""{ "groups": [ { "name": "Master" }, { "name": "Second" } ] }""", "only the first group")]
    [InlineData("""{ "groups": [ { "name": "Master", "parameter": "V" }, { "name": "Music", "parent": "Master", "parameter": "V" } ] }""", "exposed twice")]
    public void MalformedMixerIsRefusedNamingTheFileAndTheFault(string json, string fault)
    {
        Write("Audio/Mixers/Bad.json", json);
        var e = Assert.Throws<ContentException>(() => AudioMixer.Load("Audio/Mixers/Bad"));
        Assert.Equal("Audio/Mixers/Bad", e.File);
        Assert.Contains(e.Errors, m => m.Contains(fault));
    }

    [Fact]
    public void TemplatesNameAGroupByMixerPathAndGroupName()
    {
        // The last part of the path is the group name and the rest is the mixer path. The group is
        // the same object that the loaded mixer returns, so volume changes reach sources made from
        // templates.
        var group = JToken.FromObject("Audio/Mixers/Main/Ambience").ToObject<AudioMixerGroup>();
        Assert.Same(AudioMixer.Load("Audio/Mixers/Main")!.FindGroup("Ambience"), group);
        Assert.Throws<Newtonsoft.Json.JsonSerializationException>(() => JToken.FromObject("Audio/Mixers/Main/Nope").ToObject<AudioMixerGroup>());
    }
}
