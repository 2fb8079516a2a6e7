using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI.Stage;

/// <summary>
/// The custom-event goal's counter. Unlike its siblings it is set up once, when it is created, and does not hear
/// level preparations.
/// </summary>
public sealed class BuildObjWidget : ObjWidget
{
    /// <summary>The event the goal counts.</summary>
    public string eventName = "";

    /// <summary>The object holding the count's label.</summary>
    public GameObject? counter;

    /// <summary>Shown when the goal is met.</summary>
    public GameObject? done;

    private Label? counterLabel;

    /// <summary>Hides itself without an active custom goal; otherwise takes the goal's type, event and count.</summary>
    protected override void Awake()
    {
        var goal = ObjectivesController.CustomObjective;
        if (goal == null || !goal.IsActive)
        {
            GameObject.SetActive(false);
            return;
        }
        foreach (var icon in GetComponentsInChildren<ObjectiveIcon>(includeInactive: true)) icon.Type = goal.Type;
        eventName = goal.EventName;
        counterLabel = counter?.GetComponentInChildren<Label>(includeInactive: true);
        SetCount(goal.Count);
        GameObject.SetActive(true);
        done?.SetActive(false);
        counter?.SetActive(true);
        EventManager.Subscribe<Objective_OnCustomCountChange>(this, OnCountChange);
    }

    /// <summary>The goal was met (nothing calls it in play; the count reaching 0 does the same).</summary>
    public void OnCustomEvent()
    {
        done?.SetActive(true);
        counter?.SetActive(false);
    }

    private void OnCountChange(Objective_OnCustomCountChange e)
    {
        if (e.Count == 0)
        {
            Sound.Play(AudioEvent.LevelTaskFinished);
            OnCustomEvent();
        }
        SetCount(e.Count);
    }

    private void SetCount(int count)
    {
        if (counterLabel != null) counterLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
