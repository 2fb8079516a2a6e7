using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Finds the tooltip summoner of a term under a parent (or anywhere); succeeds whether or not it found one.</summary>
public class FindTooltip : ActionTask
{
    /// <summary>The tooltip term.</summary>
    public SharedLocalizedString tooltip = new();

    /// <summary>Where to look; anywhere when empty.</summary>
    public SharedGameObject parent = new();

    /// <summary>The summoner found; unchanged when none.</summary>
    public SharedGameObject result = new();

    /// <summary>Writes the first match; Success.</summary>
    public override TaskStatus OnUpdate()
    {
        var root = parent?.Value;
        var candidates = EngineObject.IsNull(root)
            ? GameObject.FindObjectsOfType<TooltipSummonerBase>(includeInactive: true)
            : root!.GetComponentsInChildren<TooltipSummonerBase>(includeInactive: true);
        foreach (var summoner in candidates)
        {
            if (summoner.localeKey != tooltip.localizedString) continue;
            result.Value = summoner.GameObject;
            break;
        }
        return TaskStatus.Success;
    }
}
