using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Makes a tooltip with a localised text for its element, one at a time.</summary>
public abstract class TooltipSummonerBase : Behaviour
{
    /// <summary>The tooltip template.</summary>
    public const string DefaultTemplatePath = "UserInterface/Prefabs/CommonPrefabs/Tooltip";

    public string localeKey = "";

    /// <summary>Holder of the text's parameters; may be empty.</summary>
    public EngineObject? localeParams;

    public string templatePath = DefaultTemplatePath;

    /// <summary>The tooltip made by this summoner, while it exists.</summary>
    public TooltipScript? tooltip;

    /// <summary>
    /// Runs just before a tooltip is made, so an owner whose text changes often (a countdown) writes its parameters
    /// only when a tooltip will read them.
    /// </summary>
    public Action? Showing { get; set; }

    /// <summary>Whether this summoner's tooltip exists (showing or fading).</summary>
    public bool HasTooltip => tooltip != null && !tooltip.IsDestroyed;

    /// <summary>Shows the tooltip at a target's rectangle; nothing while one exists.</summary>
    public void ShowTooltip(RectTransform target)
    {
        if (HasTooltip) return;
        Showing?.Invoke();
        CreateTooltip()?.Show(target, localeKey, localeParams);
    }

    /// <summary>Shows the tooltip at a rectangle in canvas units (its position is its centre); nothing while one exists.</summary>
    public void ShowTooltip(RectF screenSpaceCoords)
    {
        if (HasTooltip) return;
        Showing?.Invoke();
        CreateTooltip()?.Show(screenSpaceCoords, localeKey, localeParams);
    }

    /// <summary>Stores the text for the next tooltip.</summary>
    public void SetTooltip(string key, EngineObject? parameters)
    {
        localeKey = key ?? "";
        localeParams = parameters;
    }

    /// <summary>Stores the text and shows it at once on a tooltip that exists.</summary>
    public void ForceUpdateText(string key, EngineObject? parameters)
    {
        SetTooltip(key, parameters);
        if (HasTooltip) tooltip!.SetText(localeKey, localeParams);
    }

    /// <summary>Makes the tooltip from its template under this object; null (logged) when the template is missing.</summary>
    public TooltipScript? CreateTooltip()
    {
        var template = Templates.Load(templatePath);
        if (template == null)
        {
            Log.Error("TooltipSummoner {0}: no tooltip template at \"{1}\"", Name, templatePath);
            return null;
        }
        var go = template.Instantiate(Transform);
        tooltip = go.GetComponent<TooltipScript>() ?? go.AddComponent<TooltipScript>();
        return tooltip;
    }

    /// <summary>A hidden element hides its tooltip.</summary>
    protected override void OnDisable()
    {
        if (HasTooltip) tooltip!.GameObject.SetActive(false);
    }
}
