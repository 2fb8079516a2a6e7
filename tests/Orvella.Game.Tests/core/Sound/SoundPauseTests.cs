/*
 * Checks how sounds named as pausable fade out when the game pauses and return when it resumes.
 * MakeSpeaker builds one object with a pausable and an ordinary source, and Pause sets the time
 * scale and fires the event. The host is then stepped in real time, since game time stands still
 * during a pause.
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
        var go = new GameObject("Speaker");
        var pause = go.AddComponent<SoundPause>();
        // The entry matches the last part of the clip path loaded below, which is what makes the
        // first source pausable.
        pause.pausableSounds = new List<string> { "ServantWork" };
        pausable = go.AddComponent<AudioSource>();
        other = go.AddComponent<AudioSource>();
        var work = AudioLoader.LoadAsync("Audio/Gameplay/ServantWork");
        var tap = AudioLoader.LoadAsync("Audio/Ui/TapCommon");
        // The clips are read from their load handles after one frame.
        Host.Step();
        pausable.Clip = work.Clip;
        pausable.Volume = 0.8f;
        other.Clip = tap.Clip;
        other.Volume = 0.6f;
    }

    private static void Pause(bool paused)
    {
        // The scale is set before the event, so its listeners already see the new value.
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
        // The first frame after the event only starts the fade, so the volume is still full.
        Assert.Equal(0.8f, pausable.Volume);
        Host.RunSeconds(0.15f);
        // Halfway through a fade of about 0.3 seconds, 0.8 has fallen to about 0.4.
        Assert.InRange(pausable.Volume, 0.3f, 0.5f);
        Host.RunSeconds(0.15f);
        Assert.Equal(0f, pausable.Volume);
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

        // The pause fade runs on until the resume's step, one frame later, takes the source over.
        Pause(false);
        Host.Step();
        var turned = pausable.Volume;
        // The old fade falls by 0.8 in 0.3 seconds, so one more frame may cost up to 0.05 but must
        // not raise the volume.
        Assert.InRange(turned, reached - 0.05f, reached);
        Host.RunSeconds(0.1f);
        Assert.InRange(pausable.Volume, turned + 0.05f, 0.8f);

        Pause(true);
        Host.Step();
        // This pause begins before the volume is back at 0.8, so the lower value becomes the one
        // the next resume returns to.
        var recorded = pausable.Volume;
        Host.RunSeconds(0.4f);
        Assert.Equal(0f, pausable.Volume);
        Pause(false);
        Host.RunSeconds(0.4f);
        Assert.Equal(recorded, pausable.Volume, 4);
    }
}
