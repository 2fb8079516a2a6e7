/*
 * Drives the sound manager, mostly through its static facade, and judges it by the voices that
 * reach the audio backend. A clip that is not cached has to load first, so tests step the host a
 * few frames between a play call and the search for its voice. Separate groups of tests cover
 * music, one-shot sounds, keyed loops and pooled sources, which differ in what a repeated call, a
 * stop or a scene load does to them. The last test runs the facade with no manager at all.
 */
using System.Numerics;
using Orvella.Engine;
using Facade = Orvella.Game.Sound;

namespace Orvella.Game.Tests.Core.Sound;

public class SoundManagerTests : SoundTestBase
{
    /// <summary>
    /// The table reaches two different failures. ItemUnavailable has a row whose file does not
    /// exist, so its load fails, while GuestTimer has no row and resolves to the error clip.
    /// </summary>
    private SoundManager NewManager() => MakeManager(Table(
        (AudioEvent.InterfaceTapCommon, new[] { Tap }),
        (AudioEvent.InterfaceTapOk, new[] { Ok }),
        (AudioEvent.OpenWindow, new[] { Tap, Deny }),
        (AudioEvent.ServantWork, new[] { Work }),
        (AudioEvent.BGMLobby, new[] { Lobby }),
        (AudioEvent.BGMGameplay, new[] { Gameplay }),
        (AudioEvent.CleanZone, new[] { Spa }),
        (AudioEvent.ItemUnavailable, new[] { "Assets/Resources/Audio/Ui/NoSuchClip.wav" })));

    [Fact]
    public void PlayingTheMusicThatAlreadyPlaysDoesNotRestartItNorChangeItsLoopOrVolume()
    {
        var manager = NewManager();
        manager.PlayMusic(AudioEvent.BGMLobby, true, 0.5f);
        Host.StepFrames(3);
        var music = Assert.Single(VoicesOf("Audio/Music/Lobby"));
        Assert.Equal((true, 0.5f), (manager.MusicAudioSource.Loop, manager.MusicAudioSource.Volume));

        // Loop and volume differ from the first call, so any effect of this one would show as
        // false or 1 below.
        Facade.PlayMusic(AudioEvent.BGMLobby, false, 1f);
        Host.StepFrames(3);

        Assert.Single(VoicesOf("Audio/Music/Lobby"));
        Assert.True(music.Alive);
        Assert.Equal((true, 0.5f), (manager.MusicAudioSource.Loop, manager.MusicAudioSource.Volume));
    }

    [Fact]
    public void TwoPlaysOfAnUncachedClipStartOneLoadAndBothPlay()
    {
        var manager = NewManager();
        Facade.Play(AudioEvent.InterfaceTapCommon);
        Facade.Play(AudioEvent.InterfaceTapCommon);
        // The second play joins the pending load. When the clip arrives both plays are served,
        // which gives one load but two voices.
        Assert.Single(manager.LoadingInfos);

        Host.StepFrames(3);

        Assert.Equal(1, Loads("Audio/Ui/TapCommon"));
        Assert.Equal(2, VoicesOf("Audio/Ui/TapCommon").Count);
        Assert.Empty(manager.LoadingInfos);
        Assert.Equal(2, manager.AudioSource.OneShotCount);
    }

    [Fact]
    public void PlayAllSoundsEveryVariantAndAnEventWithoutAnEntryPlaysTheErrorClipOnlyThroughPlay()
    {
        NewManager();
        Facade.PlayAll(AudioEvent.OpenWindow);
        // With no row the list of variants is empty and nothing plays, whereas Play further down
        // asks for a single descriptor and gets the error clip.
        Facade.PlayAll(AudioEvent.GuestTimer);
        Host.StepFrames(3);
        Assert.Single(VoicesOf("Audio/Ui/TapCommon"));
        Assert.Single(VoicesOf("Audio/Ui/TapDeny"));
        Assert.Empty(VoicesOf(ErrorClip));

        Facade.Play(AudioEvent.GuestTimer);
        Host.StepFrames(3);

        Assert.Contains((LogLevel.Info, "AudioClipsRuntimeConfig error. Not found clips from GuestTimer"), Logged);
        Assert.Single(VoicesOf(ErrorClip));
    }

    [Fact]
    public void AClipThatDoesNotLoadPlaysNothingAndIsAskedForAgainNextTime()
    {
        var manager = NewManager();
        Facade.Play(AudioEvent.ItemUnavailable);
        Host.StepFrames(3);
        Assert.Equal(0, manager.CachedClipCount);
        // A failed load must leave the loading list as well as the cache, or the next play would
        // wait for a load that is already over.
        Assert.Empty(manager.LoadingInfos);

        Facade.Play(AudioEvent.ItemUnavailable);
        Assert.Single(manager.LoadingInfos);
        Host.StepFrames(3);
        Assert.Empty(Backend.Voices);
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AfterASceneLoadTheMusicGoesOnWhileAmbienceLoopsAndPooledSourcesAreGone()
    {
        SceneRegistry.Register("Next", _ => { });
        var manager = NewManager();
        Facade.PlayMusic(AudioEvent.BGMLobby);
        Facade.PlayAmbience(AudioEvent.CleanZone, 0.7f);
        Facade.StartLoop(AudioEvent.ServantWork, "emote");
        Facade.PlayInPool(AudioEvent.InterfaceTapOk, "bubble", true);
        Host.StepFrames(3);
        var music = Assert.Single(VoicesOf("Audio/Music/Lobby"));
        Assert.True(manager.AmbienceAudioSource.IsPlaying);
        Assert.Equal(1, manager.LoopCount);
        Assert.Single(manager.Pool.Sources);
        // One source for the loop and one for the pool sit on the manager's own object. The fixed
        // channels are not among them, which is why the count can fall to zero below while the
        // music plays on.
        Assert.Equal(2, manager.GetComponents<AudioSource>().Length);

        SceneManager.LoadScene("Next");
        Host.StepFrames(3);

        Assert.False(manager.IsDestroyed);
        Assert.True(music.Alive);
        Assert.True(manager.MusicAudioSource.IsPlaying);
        Assert.False(manager.AmbienceAudioSource.IsPlaying);
        Assert.Equal(0, manager.LoopCount);
        Assert.Empty(manager.Pool.Sources);
        Assert.Empty(manager.GetComponents<AudioSource>());
        Assert.Equal(0, manager.CachedClipCount);
        // The cache is empty, yet the playing music keeps its clip loaded, while the clip of the
        // stopped loop is released.
        Assert.True(AudioLoader.IsLoaded("Audio/Music/Lobby"));
        Assert.False(AudioLoader.IsLoaded("Audio/Gameplay/ServantWork"));

        // The music is still known by its asset path, so asking again after the load does not restart it.
        Facade.PlayMusic(AudioEvent.BGMLobby);
        Host.StepFrames(3);
        Assert.Single(VoicesOf("Audio/Music/Lobby"));
    }

    [Fact]
    public void AMusicStillLoadingTakesTheMusicSourceWhenItArrivesEvenAfterANewerMusicStarted()
    {
        var manager = NewManager();
        manager.PlayMusic(AudioEvent.BGMGameplay);
        Host.StepFrames(3);
        var gameplay = Assert.Single(VoicesOf("Audio/Music/Gameplay"));

        manager.PlayMusic(AudioEvent.BGMLobby, false, 0.25f);
        // Gameplay is still the current music, so this call does not restart it, and it does not
        // cancel the pending lobby request either.
        manager.PlayMusic(AudioEvent.BGMGameplay);
        Assert.True(gameplay.Alive);
        Host.StepFrames(3);

        Assert.False(gameplay.Alive);
        Assert.True(Assert.Single(VoicesOf("Audio/Music/Lobby")).Alive);
        // The late clip brings the loop flag and volume of its own request, not those of the call
        // made after it.
        Assert.Equal(("Lobby", false, 0.25f), (manager.MusicAudioSource.Clip!.Name, manager.MusicAudioSource.Loop, manager.MusicAudioSource.Volume));
    }

    [Fact]
    public void AKeyedLoopStartsOncePerKeyAndALoopStoppedBeforeItsClipLoadedNeverStarts()
    {
        var manager = NewManager();
        Facade.StartLoop(AudioEvent.ServantWork, "early");
        // The clip is still loading. The stop must drop the key, so that the arriving clip finds
        // no loop to start.
        Facade.StopLoop("early");
        Host.StepFrames(3);
        Assert.Empty(VoicesOf("Audio/Gameplay/ServantWork"));
        Assert.Equal(0, manager.LoopCount);
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);

        Facade.StartLoop(AudioEvent.ServantWork, "emote");
        Facade.StartLoop(AudioEvent.ServantWork, "emote");
        Host.StepFrames(2);
        var voice = Assert.Single(VoicesOf("Audio/Gameplay/ServantWork"));
        Assert.True(voice.Loop);
        Assert.Equal(1, manager.LoopCount);

        Facade.StopLoop("emote");
        // Stopping an unknown key or null is allowed and changes nothing.
        Facade.StopLoop("never started");
        Facade.StopLoop(null!);
        Host.Step();
        Assert.False(voice.Alive);
        // Stopping a loop removes its source from the manager, so finished loops do not pile up as
        // idle components.
        Assert.Empty(manager.GetComponents<AudioSource>());
    }

    [Fact]
    public void APositionalLoopIsSilencedOffScreenAndSoundsAgainOnScreen()
    {
        var manager = NewManager();
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var emitter = new GameObject("fireplace");
        emitter.Transform.Position = new Vector3(1, 1, 0);
        Facade.StartLoop(AudioEvent.ServantWork, "smoke", emitter.Transform);
        Host.StepFrames(3);
        var source = manager.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);

        emitter.Transform.Position = new Vector3(40, 1, 0);
        Host.Step();
        // Off screen the source is disabled, which pauses the voice instead of ending it, so the
        // loop can go on once the emitter is back in view.
        Assert.False(source.Enabled);
        Assert.True(Assert.Single(VoicesOf("Audio/Gameplay/ServantWork")).Paused);

        emitter.Transform.Position = new Vector3(-2, -3, 0);
        Host.Step();
        Assert.True(source.Enabled);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ThePoolReusesAnIdleSourceAndRefusesTheErrorClip()
    {
        var manager = NewManager();
        Facade.PlayInPool(AudioEvent.InterfaceTapCommon, "a", false);
        // This event resolves to the error clip, which the pool does not play, so only the source
        // for "a" exists afterwards.
        Facade.PlayInPool(AudioEvent.GuestTimer, "b", false);
        Host.StepFrames(3);
        var first = Assert.Single(manager.Pool.Sources);
        Assert.Single(VoicesOf("Audio/Ui/TapCommon"));

        // Long enough for the tap to end, which leaves its source idle and free for the next key.
        Host.RunSeconds(0.5f);
        Facade.PlayInPool(AudioEvent.InterfaceTapOk, "c", true);
        Host.Step();
        Assert.Same(first, Assert.Single(manager.Pool.Sources));
        // The source now belongs to "c". If the old link stayed, stopping "a" would silence the
        // sound of "c".
        Assert.False(manager.Pool.LinkAudioSources.ContainsKey("a"));
        Assert.True(first.IsPlaying && first.Loop);

        // The first source is looping and therefore not idle, so a second one has to be added.
        Facade.PlayInPool(AudioEvent.InterfaceTapOk, "d", false);
        Assert.Equal(2, manager.Pool.Sources.Count);
        Facade.StopInPool("c");
        // The loop flag is cleared along with playback, so the source carries no loop over to its
        // next use.
        Assert.False(first.IsPlaying || first.Loop);
        Assert.Empty(VoicesOf(ErrorClip));
    }

    [Fact]
    public void WithoutALiveManagerEveryCallDoesNothing()
    {
        Facade.Play(AudioEvent.InterfaceTapCommon);
        Facade.PlayMusic(AudioEvent.BGMLobby);
        Facade.StartLoop(AudioEvent.ServantWork, "k");
        Facade.StopLoop("k");
        Facade.PlayInPool(AudioEvent.InterfaceTapOk, "k", true);
        Host.StepFrames(2);
        // Checks the backend's calls and not just its voices, so even a request that produced no
        // sound would fail here.
        Assert.Empty(Backend.Calls);
    }
}
