/*
 * Checks that a pause event fades a speaker's listed sounds to silence and that a resume brings
 * back the volume recorded at the pause. MakeSpeaker builds one listed and one unlisted source and
 * has to run first, as the tests read both. Pause then sets the time scale and fires the event,
 * and stepping the host moves the fades.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game.Tests.Core.Sound;

public class SoundPauseTests : SoundTestBase
{
    private AudioSource pausable = null!;
    private AudioSource other = null!;

    private void MakeSpeaker()
    {
        // As in the game: tweens wait for their owner to start them.
        TweenSetup.Apply();
        var go = new GameObject("Speaker");
        var pause = go.AddComponent<SoundPause>();
        pause.pausableSounds = new List<string> { "ServantWork" };
        pausable = go.AddComponent<AudioSource>();
        other = go.AddComponent<AudioSource>();
        var work = AudioLoader.LoadAsync("Audio/Gameplay/ServantWork");
        var tap = AudioLoader.LoadAsync("Audio/Ui/TapCommon");
        // Loading is asynchronous, so a frame passes before the clips are read from the two
        // requests.
        Host.Step();
        pausable.Clip = work.Clip;
        pausable.Volume = 0.8f;
        other.Clip = tap.Clip;
        other.Volume = 0.6f;
    }

    private static void Pause(bool paused)
    {
        // The scale is already 0 when the event arrives, so only a fade that runs on real time can
        // progress.
        Engine.Time.TimeScale = paused ? 0f : 1f;
        EventManager.Fire(new Game_Paused(paused));
    }

    [Fact]
    public void APauseFadesThePausableSoundsTo0OverRealTimeWhileTheTimeScaleIs0AndAResumeBringsThemBack()
    {
        MakeSpeaker();
        var gameTime = Engine.Time.GameTime;

        Pause(true);
        Host.Step();
        Assert.InRange(pausable.Volume, 0.6f, 0.8f);
        Host.RunSeconds(0.15f);
        Assert.InRange(pausable.Volume, 0.05f, 0.75f);
        Host.RunSeconds(0.15f);
        Assert.Equal(0f, pausable.Volume);
        // TapCommon is not in pausableSounds, so its source keeps its 0.6.
        Assert.Equal(0.6f, other.Volume);
        Assert.Equal(gameTime, Engine.Time.GameTime);

        Pause(false);
        Host.RunSeconds(0.35f);
        Assert.Equal(0.8f, pausable.Volume);
    }

    [Fact]
    public void AResumeDuringThePauseFadeGoesBackFromTheVolumeReachedAndAPauseDuringTheResumeRecordsItsVolume()
    {
        MakeSpeaker();
        Pause(true);
        Host.Step();
        Host.RunSeconds(0.15f);
        var reached = pausable.Volume;

        // One frame later the resume's fade takes the source over where the pause fade left it.
        Pause(false);
        Host.Step();
        var turned = pausable.Volume;
        Assert.InRange(turned, reached - 0.05f, reached + 0.1f);
        Host.RunSeconds(0.1f);
        Assert.InRange(pausable.Volume, turned + 0.05f, 0.8f);

        // The pause's step runs before this frame's fades move, so it records the volume the resume had reached.
        var recorded = pausable.Volume;
        Pause(true);
        Host.RunSeconds(0.4f);
        Assert.Equal(0f, pausable.Volume);
        Pause(false);
        Host.RunSeconds(0.4f);
        // The resume aims at the volume held when the second pause came, even if that is below the
        // 0.8 set at the start.
        Assert.Equal(recorded, pausable.Volume, 4);
    }
}
