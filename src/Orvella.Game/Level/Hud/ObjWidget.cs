using Orvella.Engine;

namespace Orvella.UI.Stage;

/// <summary>A goal widget of the HUD; its objective icon stays hidden until the goals were shown to the player.</summary>
public class ObjWidget : Behaviour
{
    /// <summary>The first objective icon among the widget's descendants, inactive ones included, or null.</summary>
    public virtual ObjectiveIcon? GetIcon() => GetComponentInChildren<ObjectiveIcon>(includeInactive: true);

    /// <summary>Shows the widget's objective icon, when it has one.</summary>
    public virtual void ShowIcon() => GetIcon()?.GameObject.SetActive(true);
}
