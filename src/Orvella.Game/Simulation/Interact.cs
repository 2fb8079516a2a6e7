namespace Orvella.Game;

/// <summary>The behaviour-tree task through which a servant works at an interactable; owns the interaction event.</summary>
public partial class Interact
{
}
