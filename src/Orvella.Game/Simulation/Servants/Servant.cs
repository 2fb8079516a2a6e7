using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A member of the salon's staff: a character of a role that takes tapped work from its role's task queue.</summary>
public partial class Servant : Character
{
    /// <summary>The role; also the name of the global tree variable the servant publishes itself as.</summary>
    public Role role;

    /// <summary>Where a work timer shows over the servant, or null.</summary>
    public Transform? timerPoint;

    /// <summary>The work the servant is heading to or doing, or null.</summary>
    public Interactable? CurrentTask { get; private set; }

    /// <summary>Gives the servant its next work (null for none).</summary>
    public void AssignTask(Interactable? task) => CurrentTask = task;
}
