namespace Orvella.Engine;

/// <summary>
/// A layer beyond the base one, as written in content: its own states (the first is its default unless named) and
/// transitions over the controller's shared parameters. Layers run side by side, each in one state at a time.
/// </summary>
public sealed class AnimatorLayerData
{
    public string Name { get; set; } = "";
    public string DefaultState { get; set; } = "";
    public List<AnimatorStateData> States { get; set; } = new();
    public List<AnimatorTransitionData> Transitions { get; set; } = new();
}
