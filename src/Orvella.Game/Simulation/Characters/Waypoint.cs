using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// A named point of the salon that tree tasks and stations look up by tag. A tag "parent/child" that no waypoint
/// carries names the child object "child" under a waypoint tagged "parent". An enabled waypoint may publish its
/// object as a global tree variable, or as a variable of the level director's tree, under its tag.
/// </summary>
public class Waypoint : Behaviour
{
    /// <summary>The enabled waypoints by tag; the last one enabled with a tag wins.</summary>
    public static readonly Dictionary<string, GameObject> EnabledWaypoints = new(50, StringComparer.Ordinal);

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => EnabledWaypoints.Clear();

    /// <summary>The name the waypoint is found by.</summary>
    public string tag = "";

    /// <summary>Publish the object as the director tree's variable named <see cref="tag"/>.</summary>
    public bool levelVariable;

    /// <summary>Publish the object as the global tree variable named <see cref="tag"/>.</summary>
    public bool globalVariable;

    private Action<Level_Prepare>? onPrepare;
    private Action<Level_Started>? onStarted;

    /// <summary>Publishes the waypoint and registers its tag.</summary>
    protected override void OnEnable()
    {
        if (globalVariable) GlobalVariables.Get(tag)?.SetValue(GameObject);
        if (levelVariable)
        {
            SetDirectorVariable();
            // Made here, not kept from before: a copy made by Instantiate must not listen with its original's delegates.
            onPrepare = _ => SetDirectorVariable();
            onStarted = _ => SetDirectorVariable();
            EventManager.Subscribe(GameObject, onPrepare);
            EventManager.Subscribe(GameObject, onStarted);
        }
        if (tag.Length > 0) EnabledWaypoints[tag] = GameObject;
    }

    /// <summary>Stops publishing and drops the tag, whichever waypoint it names.</summary>
    protected override void OnDisable()
    {
        if (levelVariable)
        {
            if (onPrepare != null) EventManager.Unsubscribe(onPrepare);
            if (onStarted != null) EventManager.Unsubscribe(onStarted);
        }
        if (tag.Length > 0) EnabledWaypoints.Remove(tag);
    }

    // The director's variables exist only while a level is at play; before that the level events set them again.
    private void SetDirectorVariable()
    {
        var level = LevelController.Instance;
        if (level == null || !level.IsPrepared || level.ActiveDirector == null) return;
        level.ActiveDirector.GetComponent<BehaviorTree>()?.SetVariableValue(tag, GameObject);
    }

    /// <summary>
    /// A random active waypoint object with the tag (with <paramref name="ignoreDisabled"/>, enabled ones only), or
    /// the child named by the rest of a "parent/child" tag under a waypoint of the parent tag; null when none.
    /// </summary>
    public static GameObject? Get(string tag, bool ignoreDisabled)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // Kept lists, walked in the scenes' order as before: the pick among the matches must stay the same pick.
        var all = scratchWaypoints ??= new List<Waypoint>();
        var matches = scratchMatches ??= new List<GameObject>();
        GameObject.FindObjectsOfType(all);
        matches.Clear();
        foreach (var w in all)
        {
            if (w.tag == tag && (!ignoreDisabled || w.Enabled)) matches.Add(w.GameObject);
        }
        all.Clear();
        if (matches.Count > 0)
        {
            var picked = matches[GameRandom.Range(0, matches.Count)];
            matches.Clear();
            return picked;
        }
        return Child(tag, FindParent);
    }

    [ThreadStatic] private static List<Waypoint>? scratchWaypoints;
    [ThreadStatic] private static List<GameObject>? scratchMatches;
    private static readonly Func<string, GameObject?> FindParent = static prefix => Get(prefix, false);

    /// <summary>The enabled waypoint of a tag from <see cref="EnabledWaypoints"/>, with the same "parent/child" rule; null when none.</summary>
    public static GameObject? TryGetEnabledFast(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (EnabledWaypoints.TryGetValue(tag, out var found) && found != null) return found;
        return Child(tag, TryGetEnabledFast);
    }

    private static GameObject? Child(string tag, Func<string, GameObject?> findParent)
    {
        var slash = tag.IndexOf('/');
        if (slash < 0) return null;
        var parent = findParent(tag[..slash]);
        return parent?.Transform.Find(tag[(slash + 1)..])?.GameObject;
    }
}
