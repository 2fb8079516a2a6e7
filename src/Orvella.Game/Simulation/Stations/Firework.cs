using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A one-shot show: it plays its animation, then cheers every guest of the salon and is gone, whatever the outcome.</summary>
public class Firework : Interactable
{
    /// <summary>Added to the happiness of every guest.</summary>
    public float happinessBonus = 1f;

    /// <summary>The show.</summary>
    public ClipAnimation? animation;

    /// <summary>Starts the show.</summary>
    public override void OnStart(Servant servant) => animation?.Play();

    /// <summary>Running while the show plays.</summary>
    public override TaskStatus OnUpdate(Servant servant) => animation != null && animation.IsPlaying ? TaskStatus.Running : TaskStatus.Success;

    /// <summary>
    /// Cheers every guest and takes the firework away even when the work failed: the rocket is spent once lit. The
    /// base end (its ready sound) is not run.
    /// </summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        isQueued = false;
        foreach (var mood in GameObject.FindObjectsOfType<Mood>()) mood.Happiness += happinessBonus;
        GameObject.SetActive(false);
    }

    /// <summary>A show takes time.</summary>
    public override bool IsInstant() => false;
}
