namespace Orvella.Engine;

/// <summary>Keeps at most one of its toggles on (tabs, language choices).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>When false a tap on the toggle that is on leaves it on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on) t.IsOn = false;
        }
    }
}
