namespace Orvella.Engine.Dialogue;

/// <summary>
/// The subtitle panels of a front-end, by number, with the default panels of the player and of everyone else.
/// A line goes to the panel its number names, else to the actor's fixed panel, else to <see cref="GetPanel"/>.
/// </summary>
public class StandardSubtitleControls
{
    private readonly Dictionary<int, int> actorPanels = new();

    /// <summary>The panels; a line's panel number indexes this list.</summary>
    public List<StandardSubtitlePanel> panels = new();

    /// <summary>The player's default panel.</summary>
    public StandardSubtitlePanel? defaultPCPanel;

    /// <summary>Everyone else's default panel.</summary>
    public StandardSubtitlePanel? defaultNPCPanel;

    /// <summary>The panel that showed the last line.</summary>
    public StandardSubtitlePanel? CurrentPanel { get; private set; }

    /// <summary>Puts an actor's lines on a fixed panel for the rest of the conversation.</summary>
    public void SetActorSubtitlePanelNumber(int actorId, int panelNumber) => actorPanels[actorId] = panelNumber;

    /// <summary>Forgets the fixed panels.</summary>
    public void ClearActorPanels() => actorPanels.Clear();

    /// <summary>The panel a line goes to when neither its number nor its actor fixes one.</summary>
    public virtual StandardSubtitlePanel? GetPanel(Subtitle subtitle) =>
        subtitle.SpeakerInfo.IsPlayer ? defaultPCPanel : defaultNPCPanel;

    /// <summary>The panel a line shows on.</summary>
    public StandardSubtitlePanel? PanelFor(Subtitle subtitle)
    {
        if (subtitle.PanelNumber >= 0 && subtitle.PanelNumber < panels.Count) return panels[subtitle.PanelNumber];
        if (actorPanels.TryGetValue(subtitle.SpeakerInfo.Id, out var n) && n >= 0 && n < panels.Count) return panels[n];
        return GetPanel(subtitle);
    }

    /// <summary>Shows the line on its panel and takes the focus from the others.</summary>
    public void ShowSubtitle(Subtitle subtitle)
    {
        var panel = PanelFor(subtitle);
        if (panel == null)
        {
            Log.Warning("Dialogue UI: no subtitle panel for a line of " + subtitle.SpeakerInfo.Name);
            return;
        }
        foreach (var p in AllPanels()) if (p != panel && p.HasFocus) p.Unfocus();
        CurrentPanel = panel;
        panel.ShowSubtitle(subtitle);
    }

    /// <summary>Ends the line on its panel.</summary>
    public void HideSubtitle(Subtitle subtitle) => PanelFor(subtitle)?.HideSubtitle(subtitle);

    /// <summary>Every panel, the defaults included, each once.</summary>
    public IEnumerable<StandardSubtitlePanel> AllPanels()
    {
        var seen = new HashSet<StandardSubtitlePanel>();
        foreach (var p in panels.Append(defaultPCPanel).Append(defaultNPCPanel))
            if (p != null && seen.Add(p)) yield return p;
    }
}
