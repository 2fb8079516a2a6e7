using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI.Stage;

/// <summary>The number of guests still to come this level.</summary>
public sealed class GuestCounter : Behaviour
{
    /// <summary>The first label among the counter's children, or null (then the counter ignores its events).</summary>
    public Label? progressLabel;

    private int shown = -1;

    /// <summary>Finds its label and hears the level's preparation and the guest goal's changes.</summary>
    protected override void Awake()
    {
        progressLabel ??= GetComponentInChildren<Label>(includeInactive: true);
        EventManager.Subscribe<Level_Prepare>(this, _ => Show(ObjectivesController.GuestsObjective?.TotalGuests ?? 0));
        EventManager.Subscribe<Objective_Update>(this, OnObjectiveUpdate);
    }

    private void OnObjectiveUpdate(Objective_Update e)
    {
        if (e.Type != ObjectiveType.Guests || ObjectivesController.GuestsObjective is not { } guests) return;
        Show(Math.Max(0, guests.TotalGuests - guests.GuestsSpawned));
    }

    private void Show(int count)
    {
        if (progressLabel == null || count == shown) return;
        shown = count;
        progressLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
