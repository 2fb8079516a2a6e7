namespace Orvella.Game;

/// <summary>Whether a state was entered or left.</summary>
public enum AnimationStateStage
{
    Enter = 0,
    Exit = 1,
}
