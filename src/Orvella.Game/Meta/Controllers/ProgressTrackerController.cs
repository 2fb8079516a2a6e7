using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State.ProgressTracker;

/// <summary>
/// A registry of progress trackers by id, saved under "progress_tracker_controller". It forwards a registered
/// tracker's changes as <see cref="ProgressTrackerChanged"/> until the tracker completes; it never enables or
/// disables them, that is their owners' part.
/// </summary>
public sealed class ProgressTrackerController : StateController<ProgressTrackerController>
{
    public const string TrackersNode = "trackers";
    public const string IdAttribute = "id";

    private readonly Dictionary<string, IProgressTracker> trackers = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public ProgressTrackerController(GameState owner) : base(owner)
    {
    }

    /// <summary>The registered trackers by id, in registration order.</summary>
    public IEnumerable<KeyValuePair<string, IProgressTracker>> Trackers => order.Select(k => new KeyValuePair<string, IProgressTracker>(k, trackers[k]));

    /// <summary>The owner's full type name, ".", the id.</summary>
    public static string CreateId(object owner, string id)
    {
        ArgumentNullException.ThrowIfNull(owner, "ProgressTrackerController.CreateId");
        return owner.GetType().FullName + "." + id;
    }

    /// <summary>Registers a tracker for an owner and id, replacing an earlier one.</summary>
    public void Register(object owner, IProgressTracker tracker, string id) => Register(tracker, CreateId(owner, id));

    /// <summary>Registers a tracker under a key, replacing an earlier one; the tracker is not enabled here.</summary>
    public void Register(IProgressTracker tracker, string key)
    {
        ArgumentNullException.ThrowIfNull(tracker, "ProgressTrackerController.Register");
        ArgumentNullException.ThrowIfNull(key, "ProgressTrackerController.Register");
        if (trackers.TryGetValue(key, out var previous)) previous.OnChanged -= HandleTrackerChanged;
        else order.Add(key);
        trackers[key] = tracker;
        tracker.OnChanged += HandleTrackerChanged;
    }

    /// <summary>Removes the tracker of an owner and id; a missing one does nothing.</summary>
    public void Unregister(object owner, string id)
    {
        var key = CreateId(owner, id);
        if (!trackers.Remove(key, out var tracker)) return;
        order.Remove(key);
        tracker.OnChanged -= HandleTrackerChanged;
    }

    /// <summary>The tracker of an owner and id.</summary>
    public bool TryGetTracker(object owner, string id, out IProgressTracker tracker) =>
        trackers.TryGetValue(CreateId(owner, id), out tracker!);

    private void HandleTrackerChanged(object? sender, EventArgs args)
    {
        if (sender is not IProgressTracker tracker) return;
        EventManager.Fire(new ProgressTrackerChanged(tracker));
        if (tracker.IsCompleted) tracker.OnChanged -= HandleTrackerChanged;
    }

    public override void Load(XmlNode node)
    {
        var list = XmlUtils.SelectSingleNode(node, TrackersNode);
        if (list == null) return;
        foreach (XmlNode child in list.ChildNodes)
        {
            if (child is not XmlElement element) continue;
            var result = ProgressTrackerSerializer.Load(element, LoadFlags.LoadAll);
            if (result.Tracker == null) continue;
            if (XmlUtils.TryGetAttrValue(element, IdAttribute, out string id) && id.Length > 0) Register(result.Tracker, id);
            else Log.Error("Tracker id doesn't found!");
        }
    }

    public override void Save(SaveElement element)
    {
        var list = XmlUtils.AddNewChild(element, TrackersNode);
        foreach (var key in order) ProgressTrackerSerializer.Save(list, trackers[key], [(IdAttribute, key)]);
    }
}
