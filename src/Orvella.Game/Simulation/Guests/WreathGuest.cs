using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A guest who may wear a holiday wreath; the switch goes to the first wreath controller below it.</summary>
public class WreathGuest : Behaviour
{
    private WreathController? _wreathController;

    /// <summary>Finds the controller, inactive ones included.</summary>
    protected override void Awake() => _wreathController = GetComponentInChildren<WreathController>(includeInactive: true);

    /// <summary>Puts the wreath on (true) or takes it off.</summary>
    public void SetActiveWreath(bool active)
    {
        _wreathController ??= GetComponentInChildren<WreathController>(includeInactive: true);
        _wreathController?.SetActiveWreath(active);
    }
}
