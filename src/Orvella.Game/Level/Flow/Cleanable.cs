using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An object the cleaner booster can clean; what cleaning does is wired in the scene.</summary>
public class Cleanable : Behaviour
{
    /// <summary>Invoked when the cleaner reaches the object.</summary>
    public UIEvent onCleaner = new();

    /// <summary>The cleaner's effect placed on the object during a run, or null.</summary>
    public GameObject? fx;

    /// <summary>Has the cleaner make this object's effect ahead.</summary>
    protected override void Awake() => BoosterCleanerController.Instance?.WarmUp();
}
