using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Marks an object as the supplier of a hint key (as a rule an item type's key), so that refusals ping it.</summary>
public class Hint : Behaviour
{
    /// <summary>The key this object answers to.</summary>
    public string hint = "";

    /// <summary>Joins the controller's suppliers.</summary>
    protected override void Awake() => HintController.Instance?.pingHints.Add(this);

    /// <summary>Tells listeners that the key became available.</summary>
    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(hint)) HintController.Instance?.RaiseHintAdded(hint);
    }

    /// <summary>Leaves the controller's suppliers.</summary>
    protected override void OnDestroy() => HintController.Instance?.pingHints.Remove(this);

    /// <summary>Shows this hint over the character.</summary>
    public void Show(Character? character) => HintController.Show(hint, character);

    /// <summary>Gives the object a supplier component with the key; none without a controller.</summary>
    public static Hint? AddTo(GameObject go, string hint)
    {
        ArgumentNullException.ThrowIfNull(go);
        var controller = HintController.Instance;
        if (controller == null) return null;
        var component = go.AddComponent<Hint>();
        component.hint = hint;
        if (component.IsActiveAndEnabled && !string.IsNullOrEmpty(hint)) controller.RaiseHintAdded(hint);
        return component;
    }
}
