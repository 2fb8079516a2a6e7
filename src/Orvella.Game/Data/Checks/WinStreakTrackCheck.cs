using Data.Configs;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The win-streak track's item arrays: the track scrolls to the second-to-last item of the array it lays out, so
/// every array needs two entries at least; and every salon streak's event type has its content.
/// </summary>
public static class WinStreakTrackCheck
{
    /// <summary>The track window's template.</summary>
    public const string TrackTemplate = WindowManager.WindowsFolder + "WinStreakWindow";

    /// <summary>Checks the shipped track and the streaks' content, adds the errors and returns the summary line.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var found = new List<string>();
        var arrays = 0;
        var text = Resources.LoadText(TrackTemplate);
        if (text == null) found.Add(TrackTemplate + ": not found");
        else
        {
            try
            {
                if (JToken.Parse(text) is JObject root) arrays = CheckItemArrays(root, TrackTemplate, found);
                else found.Add(TrackTemplate + ": not a template object");
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // The JSON pass of the content check reports the file itself.
            }
        }
        var provider = new ResourcesContentProvider();
        var types = 0;
        foreach (var salon in configuration?.Regions.SelectMany(r => r.Locations) ?? Enumerable.Empty<LocationInfo>())
        {
            foreach (var streak in salon.WinStreakConfigs)
            {
                types++;
                if (!provider.TryGetContent(streak.EventType, out _))
                    found.Add(salon.Path + "/win_streak: no content " + ResourcesContentProvider.Root + streak.EventType);
            }
        }
        errors.AddRange(found.Select(e => "win streak: " + e));
        return new[] { "win streak: " + arrays + " item arrays, " + types + " streaks with content" };
    }

    /// <summary>Adds an error for every item array of a track window template with fewer than two entries; returns how many arrays it read.</summary>
    public static int CheckItemArrays(JObject root, string path, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(errors);
        var window = (root["components"] as JArray)?.OfType<JObject>().FirstOrDefault(c => (string?)c["type"] == nameof(WinStreakWindow));
        if (window == null)
        {
            errors.Add(path + ": no " + nameof(WinStreakWindow) + " component");
            return 0;
        }
        var count = 0;
        void Check(JToken? items, string where)
        {
            count++;
            var n = (items as JArray)?.Count ?? 0;
            if (n < 2) errors.Add(path + ": " + where + " has " + n + " items; a track needs at least 2");
        }
        Check(window["milestoneItems"], "milestoneItems");
        var configs = window["activeItemsConfigs"] as JArray ?? new JArray();
        for (var i = 0; i < configs.Count; i++) Check(configs[i]["usedItems"], "activeItemsConfigs[" + i + "].usedItems");
        return count;
    }
}
