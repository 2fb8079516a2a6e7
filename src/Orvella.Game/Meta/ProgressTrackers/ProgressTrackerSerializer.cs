/*
 * Turns an XML declaration into a loaded tracker and writes a tracker back in the same form. Load
 * reads the alias, lets CreateTracker choose the class, and then has the new tracker read its own
 * state from the same element. Save mirrors this: alias first, then the caller's attributes, then
 * the "state" child the tracker adds. A bad declaration is logged and gives a null tracker, so
 * callers of Load must check for one.
 */
using System.Xml;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>Builds trackers from their XML declaration by kind, and writes them back.</summary>
public static class ProgressTrackerSerializer
{
    public const string ProgressTrackerNode = "progressTracker";
    public const string AliasAttribute = "alias";

    /// <summary>The tracker built from an element, with the element's attributes.</summary>
    public readonly record struct LoadResult(IProgressTracker? Tracker, XmlAttributeCollection? Attributes);

    /// <summary>Builds the tracker the element declares and loads it with <paramref name="loadFlags"/>.</summary>
    public static LoadResult Load(XmlNode? node, LoadFlags loadFlags)
    {
        var attributes = node?.Attributes;
        // Attributes is null for nodes that are not elements, such as text or comments, so those
        // end here together with a null node.
        if (node == null || attributes == null)
        {
            Log.Error("Attributes doesn't found!");
            return new LoadResult(null, null);
        }
        if (!XmlUtils.TryGetAttrValue(node, AliasAttribute, out string alias))
        {
            Log.Warning("Id doesn't found!");
            return new LoadResult(null, attributes);
        }
        var tracker = CreateTracker(alias);
        if (tracker != null)
        {
            // The flags must be set before the call, because the tracker's Load passes its own
            // LoadFlags property to the state; left at the default LoadAll, it would read both
            // parts whatever the caller asked for.
            tracker.LoadFlags = loadFlags;
            tracker.Load(node);
        }
        return new LoadResult(tracker, attributes);
    }

    /// <summary>A new tracker of the kind named (exact case) or numbered by the text; none for anything else.</summary>
    public static IProgressTracker? CreateTracker(string aliasString)
    {
        TrackerAlias alias;
        // Numbers are tried first, so "4" gives WinStreakTracker; a number outside the enum, such
        // as "42", also casts without error and is only stopped by the switch's null arm. Names
        // are checked against the exact list because Enum.TryParse alone would also accept joined
        // names: "LoseStreakTracker, WinStreakTracker" would combine 0 and 4 into 4.
        if (int.TryParse(aliasString, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number))
            alias = (TrackerAlias)number;
        else if (!Enum.GetNames<TrackerAlias>().Contains(aliasString) || !Enum.TryParse(aliasString, false, out alias))
        {
            Log.Error("Can't parse tracker alias: " + aliasString);
            return null;
        }
        IProgressTracker? tracker = alias switch
        {
            TrackerAlias.LoseStreakTracker => new LoseStreakTracker(),
            TrackerAlias.ReturnToGameTracker => new ReturnToGameTracker(),
            TrackerAlias.DailyBonusReceivedTracker => new DailyBonusReceivedTracker(),
            TrackerAlias.WinAfterLossesTracker => new WinAfterLossesTracker(),
            TrackerAlias.WinStreakTracker => new WinStreakTracker(),
            TrackerAlias.ShowWindowTracker => new ShowWindowTracker(),
            TrackerAlias.UpgradeAnimShownTracker => new UpgradeAnimShownTracker(),
            TrackerAlias.SessionWinsTracker => new SessionWinsTracker(),
            TrackerAlias.HardLevelCompletedTracker => new HardLevelCompletedTracker(),
            TrackerAlias.MenuOpenedTracker => new MenuOpenedTracker(),
            _ => null,
        };
        if (tracker == null)
        {
            Log.Error("Can't create progress tracker by alias: {0}", (int)alias);
            return null;
        }
        // A mismatch is logged but the tracker is still returned; it matters because Save writes
        // the tracker's own alias, which would then load as a different kind.
        if (tracker.Alias != alias) Log.Error("Created type alias '{0}' doesn't match requested alias '{1}'", tracker.Alias, alias);
        return tracker;
    }

    /// <summary>Appends a "progressTracker" child with the alias, the extra attributes in order and the tracker's state.</summary>
    public static void Save(SaveElement element, IProgressTracker tracker, IEnumerable<(string Name, string Value)> additionalAttributes)
    {
        ArgumentNullException.ThrowIfNull(tracker, "ProgressTrackerSerializer.Save");
        var child = XmlUtils.AddNewChild(element, ProgressTrackerNode);
        XmlUtils.AddAttrValue(child, AliasAttribute, tracker.Alias.ToString());
        foreach (var (name, value) in additionalAttributes)
        {
            // The alias is already on the element, so an extra attribute of that name is logged
            // and skipped, while the remaining ones are still written.
            if (name == AliasAttribute)
            {
                Log.Error("Can't save attribute {0}, it has reserved name", name + "=" + value);
                continue;
            }
            XmlUtils.AddAttrValue(child, name, value);
        }
        tracker.Save(child);
    }
}
