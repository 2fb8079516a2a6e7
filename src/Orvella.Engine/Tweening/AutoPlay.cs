namespace Orvella.Engine;

/// <summary>Which new tweens start playing by themselves; the others wait for <see cref="Tween.Play"/>.</summary>
public enum AutoPlay
{
    None,
    AutoPlaySequences,
    AutoPlayTweeners,
    All,
}
