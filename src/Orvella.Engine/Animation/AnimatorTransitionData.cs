namespace Orvella.Engine;

/// <summary>A transition as written in content; <see cref="From"/> "*" is any state.</summary>
public sealed class AnimatorTransitionData
{
    public string From { get; set; } = "";
    public string To { get; set; } = "";
    public List<AnimatorConditionData> Conditions { get; set; } = new();

    /// <summary>Waits until the source state's normalised time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds the animator reports being in transition.</summary>
    public float Duration { get; set; }

    /// <summary>Lets an any-state transition re-enter the state it leaves.</summary>
    public bool CanTransitionToSelf { get; set; }
}
