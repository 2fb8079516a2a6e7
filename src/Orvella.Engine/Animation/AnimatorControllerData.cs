namespace Orvella.Engine;

/// <summary>
/// An animator controller file: parameters, the base layer's states (the first is the default unless named) and
/// transitions, and further layers that run beside it over the same parameters.
/// </summary>
public sealed class AnimatorControllerData
{
    public string Name { get; set; } = "";
    public string DefaultState { get; set; } = "";
    public List<AnimatorParameterData> Parameters { get; set; } = new();
    public List<AnimatorStateData> States { get; set; } = new();
    public List<AnimatorTransitionData> Transitions { get; set; } = new();
    public List<AnimatorLayerData> Layers { get; set; } = new();
}
