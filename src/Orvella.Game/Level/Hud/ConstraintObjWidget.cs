using Orvella.Events;
using Orvella.Game;
using Orvella.State.Objectives;

namespace Orvella.UI.Stage;

/// <summary>A constraint badge: shown for a level exactly when its constraint is active, with its icon hidden until the goals are shown.</summary>
public abstract class ConstraintObjWidget : ObjWidget
{
    /// <summary>The constraint this badge stands for, or null before the objectives exist.</summary>
    protected abstract ILevelObjective? Objective { get; }

    /// <summary>Hears the preparation of every level.</summary>
    protected override void Awake() => EventManager.Subscribe<Level_Prepare>(this, _ => Reset());

    /// <summary>Shows the badge exactly when its constraint is active and hides its icon.</summary>
    public void Reset()
    {
        GameObject.SetActive(Objective?.IsActive == true);
        GetIcon()?.GameObject.SetActive(false);
    }
}
