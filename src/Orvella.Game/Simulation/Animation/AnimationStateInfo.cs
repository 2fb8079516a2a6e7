using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One report of a state change: which meaning, entered or left, and by which animator.</summary>
public readonly record struct AnimationStateInfo(AnimationState state, AnimationStateStage stage, Animator? animator);
