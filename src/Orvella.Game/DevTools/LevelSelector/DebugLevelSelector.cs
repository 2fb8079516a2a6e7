using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using RegionInfo = Orvella.Game.RegionInfo;

namespace Orvella.UI;

/// <summary>
/// Picks a level by region, salon and level from three drop-down lists and announces every pick, also the first at
/// start. Regions and salons marked as work in progress are not listed, but list positions index the full lists, as
/// the developer tools always have. A pick that leaves the region's or salon's range (a region of fewer salons while
/// a later salon was picked) raises the range error from the reload: the level list keeps its options, nothing is
/// announced and <see cref="Level"/> stays the last valid level.
/// </summary>
public sealed partial class DebugLevelSelector : Behaviour
{
    public Dropdown? regsDropdown;
    public Dropdown? locsDropdown;
    public Dropdown? levelsDropdown;

    private List<RegionInfo> regions = new();
    private LevelId lvl;

    /// <summary>Announced with the selected level after every reload.</summary>
    public LevelChanged OnLevelChanged { get; } = new();

    /// <summary>The selected level, indices counted from 0.</summary>
    public LevelId Level => lvl;

    /// <summary>Lets the three lists be used, or not.</summary>
    public bool Interactable
    {
        set
        {
            foreach (var list in Lists) list.Interactable = value;
        }
    }

    private IEnumerable<Dropdown> Lists => new[] { regsDropdown, locsDropdown, levelsDropdown }.OfType<Dropdown>();

    /// <summary>Builds the three lists in a row when the template gives none.</summary>
    protected override void Awake()
    {
        var root = GameObject.Transform;
        regsDropdown ??= List(root, "Regions", "Region", -350);
        locsDropdown ??= List(root, "Salons", "Salon", 0);
        levelsDropdown ??= List(root, "Levels", "Level", 350);
    }

    /// <summary>Reads the regions and the current level, listens to the lists and shows the level.</summary>
    protected override void Start()
    {
        regions = ConfsController.Instance?.GetRegions() ?? new List<RegionInfo>();
        lvl = ProgressController.Instance?.LevelId ?? default;
        foreach (var list in Lists) list.OnValueChanged.AddListener(OnProgressChange);
        SetProgress();
    }

    /// <summary>Reloads the three lists for <see cref="Level"/> and announces it; throws when its region or salon is not there.</summary>
    public void SetProgress()
    {
        if (regsDropdown != null)
        {
            regsDropdown.ClearOptions();
            regsDropdown.AddOptions(regions.Where(r => !r.WIP).Select(r => r.Name));
            regsDropdown.SetValueWithoutNotify(lvl.Region);
        }
        var locations = lvl.Region >= 0 && lvl.Region < regions.Count ? regions[lvl.Region].Locations : null;
        if (locations != null && locsDropdown != null)
        {
            locsDropdown.ClearOptions();
            locsDropdown.AddOptions(locations.Where(l => l.LocationData?.WIP != true).Select(l => l.LocationData?.Name ?? ""));
            locsDropdown.SetValueWithoutNotify(lvl.Location);
        }
        if (locations == null)
            throw new ArgumentOutOfRangeException(string.Format(CultureInfo.InvariantCulture, "lvl.Region {0} is no found", lvl.Region));
        if (lvl.Location < 0 || lvl.Location >= locations.Count)
            throw new ArgumentOutOfRangeException(string.Format(CultureInfo.InvariantCulture, "lvl.Location {0} is no found", lvl.Location));
        if (levelsDropdown != null)
        {
            levelsDropdown.ClearOptions();
            var levels = locations[lvl.Location].LevelCollection.Count;
            levelsDropdown.AddOptions(Enumerable.Range(0, levels)
                .Select(i => string.Format(CultureInfo.InvariantCulture, "{0} ({1})", i + 1, new LevelId(lvl.Region, lvl.Location, i).String())));
            levelsDropdown.SetValueWithoutNotify(lvl.Level);
        }
        OnLevelChanged.Invoke(lvl);
    }

    /// <summary>A list's pick: the level becomes the three lists' positions and the lists reload.</summary>
    public void OnProgressChange(int index)
    {
        var previous = lvl;
        lvl = new LevelId(regsDropdown?.Value ?? 0, locsDropdown?.Value ?? 0, levelsDropdown?.Value ?? 0);
        try
        {
            SetProgress();
        }
        catch (ArgumentOutOfRangeException)
        {
            // The lists' event logs the error; the selection must not name a level that does not exist.
            lvl = previous;
            throw;
        }
    }

    // A list with its caption above it, in the row across the component's centre.
    private static Dropdown List(Transform root, string name, string caption, float x)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Widgets.Label(name + "Caption", root, caption, UITheme.BodySize, new Vector2(320, 30), centre, new Vector2(x, 30));
        return Widgets.Dropdown(name, root, [], new Vector2(320, 52), centre, new Vector2(x, -14));
    }
}
