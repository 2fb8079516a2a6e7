using System.Collections;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// Fades chosen sounds of its own object out while the game is paused and back in when play resumes. The fades run
/// on real time, so they move while the pause holds the time scale at 0.
/// </summary>
public sealed class SoundPause : Behaviour
{
    private readonly Dictionary<AudioSource, Sequence> volumeChangeSequences = new();
    private readonly Dictionary<AudioSource, float> _desiredVolumes = new();
    private Coroutine? pauseTask;

    /// <summary>Seconds of each fade.</summary>
    public float changeDuration = 0.3f;

    /// <summary>Clip names of the sources to fade; others are left alone.</summary>
    public List<string> pausableSounds = new();

    /// <summary>Hears the pause.</summary>
    protected override void Awake() => EventManager.Subscribe<Game_Paused>(this, OnGamePaused);

    /// <summary>Ends this object's fades with it.</summary>
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Game_Paused>(OnGamePaused);
        foreach (var sequence in volumeChangeSequences.Values) sequence.Kill(false);
        volumeChangeSequences.Clear();
    }

    private void OnGamePaused(Game_Paused e)
    {
        // A fade step still waiting from the previous change must not run after this one.
        StopRoutine(pauseTask);
        pauseTask = null;
        if (!IsActiveAndEnabled) return;
        pauseTask = StartRoutine(ChangeVolumes(e.isPaused));
    }

    private IEnumerator ChangeVolumes(bool paused)
    {
        yield return null;
        if (paused) _desiredVolumes.Clear();
        foreach (var source in GetComponents<AudioSource>())
        {
            var clip = source.Clip;
            if (clip == null || pausableSounds == null || !pausableSounds.Contains(clip.Name)) continue;
            if (paused) _desiredVolumes[source] = source.Volume;
            if (volumeChangeSequences.Remove(source, out var running)) running.Kill(false);
            var target = paused ? 0f : _desiredVolumes.GetValueOrDefault(source, 1f);
            var fade = Tween.To(() => source.Volume, v => source.Volume = v, target, changeDuration).SetTarget(source);
            var sequence = Tween.Sequence().Append(fade).SetUpdate(true);
            sequence.Play();
            volumeChangeSequences[source] = sequence;
        }
    }
}
