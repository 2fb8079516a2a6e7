/*
 * Checks that the music and sound switches act on mixer levels and not on the audio sources. Each
 * test gives a manager its own settings controller and reads three mixer parameters, where 0 dB is
 * the unchanged level and -80 dB counts as silence. The music switch moves one of them, the sound
 * switch the other two together.
 */
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Core.Sound;

public class AudioSettingsTests : SoundTestBase
{
    private static float Level(string parameter)
    {
        // Without this check an unknown parameter could pass for 0, the level of a group that is
        // switched on.
        Assert.True(AudioMixer.Load("Audio/Mixers/Main")!.GetFloat(parameter, out var db));
        return db;
    }

    private static (float music, float sound, float ambience) Levels() => (Level("MusicVolume"), Level("SoundVolume"), Level("AmbienceVolume"));

    [Fact]
    public void TheMusicSwitchSetsOnlyTheMusicLevelToMinus80AndBackTo0()
    {
        var settings = new SettingsController();
        MakeManager(Table(), settings);
        Host.Step();
        Assert.Equal((0f, 0f, 0f), Levels());

        settings.MusicOn = false;
        Assert.Equal((-80f, 0f, 0f), Levels());
        settings.MusicOn = true;
        Assert.Equal((0f, 0f, 0f), Levels());
    }

    [Fact]
    public void TheSoundSwitchSilencesSoundAndAmbienceTogetherWhileTheSourcesPlayOn()
    {
        var settings = new SettingsController();
        var manager = MakeManager(Table((AudioEvent.CleanZone, new[] { Spa })), settings);
        manager.PlayAmbience(AudioEvent.CleanZone);
        Host.StepFrames(3);
        var ambience = Assert.Single(VoicesOf("Audio/Ambience/Spa"));
        Assert.True(ambience.Gain > 0f);

        settings.SoundsOn = false;
        Assert.Equal((0f, -80f, -80f), Levels());
        Assert.Equal(0f, ambience.Gain);
        // The source runs on at zero gain, so switching back on needs no new play call.
        Assert.True(manager.AmbienceAudioSource.IsPlaying);

        settings.SoundsOn = true;
        Assert.Equal((0f, 0f, 0f), Levels());
        Assert.True(ambience.Gain > 0f);
    }

    [Fact]
    public void SwitchesAlreadyOffWhenTheManagerStartsSilenceTheirGroupsAtOnce()
    {
        // Both are off before the manager exists, so no change follows and it must read the
        // current values at its start.
        var settings = new SettingsController { MusicOn = false, SoundsOn = false };
        MakeManager(Table(), settings);
        Host.Step();
        Assert.Equal((-80f, -80f, -80f), Levels());
    }
}
