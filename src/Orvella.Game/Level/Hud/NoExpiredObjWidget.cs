using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.UI.Stage;

/// <summary>The badge of the constraint that no order may expire.</summary>
public sealed class NoExpiredObjWidget : ConstraintObjWidget
{
    /// <inheritdoc />
    protected override ILevelObjective? Objective => ObjectivesController.NoExpired;
}
