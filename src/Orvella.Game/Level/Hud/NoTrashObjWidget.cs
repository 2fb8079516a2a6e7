using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.UI.Stage;

/// <summary>The badge of the constraint that nothing may be thrown away.</summary>
public sealed class NoTrashObjWidget : ConstraintObjWidget
{
    /// <inheritdoc />
    protected override ILevelObjective? Objective => ObjectivesController.NoTrash;
}
