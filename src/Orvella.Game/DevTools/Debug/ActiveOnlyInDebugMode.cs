using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Marks an object as a debug aid: it switches itself off when it wakes, always.</summary>
public sealed class ActiveOnlyInDebugMode : Behaviour
{
    /// <summary>Switches the object off.</summary>
    protected override void Awake() => GameObject.SetActive(false);
}
