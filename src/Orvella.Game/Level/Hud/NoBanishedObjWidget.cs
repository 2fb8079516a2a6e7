using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.UI.Stage;

/// <summary>The badge of the constraint that no banish order may expire.</summary>
public sealed class NoBanishedObjWidget : ConstraintObjWidget
{
    /// <inheritdoc />
    protected override ILevelObjective? Objective => ObjectivesController.NoBanished;
}
