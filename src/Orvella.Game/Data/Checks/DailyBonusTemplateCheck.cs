using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The daily-bonus calendar's template against the reward list: no more day items than days (a day item past the
/// list would have nothing to give), every day item in place, and the host's rig with both of its animations.
/// </summary>
public static class DailyBonusTemplateCheck
{
    /// <summary>Builds the template inert, adds its errors and returns the summary line; nothing without a configuration.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (configuration == null) return Array.Empty<string>();
        const string path = DailyBonusWindow.TemplatePath;
        var days = configuration.DailyBonus.Rewards.Count;
        var previous = World.Current;
        World.Current = new World();
        try
        {
            DailyBonusWindow? window;
            try
            {
                window = Templates.BuildInert(path).Select(r => r.GetComponentInChildren<DailyBonusWindow>(includeInactive: true)).FirstOrDefault(w => w != null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return new[] { "daily bonus: " + path + ": does not build (reported by the file check)" };
            }
            if (window == null)
            {
                errors.Add("daily bonus: " + path + ": no DailyBonusWindow");
                return Array.Empty<string>();
            }
            var items = window.rewardItems;
            if (items.Length > days) errors.Add("daily bonus: " + path + ": " + items.Length + " day items for " + days + " days of the reward list");
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] == null) errors.Add("daily bonus: " + path + ": day item " + (i + 1) + " is missing");
            }
            CheckHost(window, path, errors);
            return new[] { "daily bonus: " + items.Length + " day items for " + days + " days" };
        }
        finally
        {
            World.Current = previous;
        }
    }

    private static void CheckHost(DailyBonusWindow window, string path, List<string> errors)
    {
        var rig = window.character?.SkeletonDataAsset;
        if (string.IsNullOrEmpty(rig)) return;
        SkeletonData? data;
        try
        {
            data = SkeletonData.Load(rig);
        }
        catch (ContentException)
        {
            return; // a broken rig is reported by the rig check
        }
        if (data == null) return;
        foreach (var name in new[] { window.openAnimationName, window.idleAnimationName })
        {
            if (name.Length > 0 && data.FindAnimation(name) == null) errors.Add("daily bonus: " + path + ": the host's rig " + rig + " has no animation '" + name + "'");
        }
    }
}
