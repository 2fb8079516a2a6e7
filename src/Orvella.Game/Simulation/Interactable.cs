using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A tappable station, room or receiver that gives a servant work; the level simulation fills it in.</summary>
public class Interactable : Behaviour
{
    /// <summary>Where a servant stands to work here; when null, at the object itself.</summary>
    public Transform? _targetPosition;
}
