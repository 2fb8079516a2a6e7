using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>A row of level points between two milestones, lit up to the current level.</summary>
public class StreakLevelPoints : Behaviour
{
    public HorizontalLayoutGroup? layout;

    /// <summary>The object every point is cloned from.</summary>
    public GameObject? pointSample;

    // A copied row would share its original's pool, so the pool remembers the row it was built for.
    private (StreakLevelPoints Owner, PooledObjectsCollection<StreakLevelPoint> Pool)? built;

    private PooledObjectsCollection<StreakLevelPoint>? PointsPool => built is { } b && ReferenceEquals(b.Owner, this) ? b.Pool : null;

    /// <summary>The points shown now, in order.</summary>
    public IReadOnlyList<StreakLevelPoint> ActivePoints
    {
        get
        {
            var list = new List<StreakLevelPoint>();
            for (var i = 0; PointsPool != null && i < PointsPool.Count; i++) list.Add(PointsPool[i]);
            return list;
        }
    }

    /// <summary>One point per level strictly between the two milestones; those up to the current level read as reached.</summary>
    public void SetPoints(int prevMilestoneLevel, int currentLevel, int nextMilestoneLevel)
    {
        var pool = PointsPool;
        if (pool == null)
        {
            pool = BuildPool();
            built = (this, pool);
        }
        pool.SetActiveObjectsCount(Math.Max(0, nextMilestoneLevel - prevMilestoneLevel - 1));
        for (var i = 0; i < pool.Count; i++) pool[i].PointReached = currentLevel >= prevMilestoneLevel + i + 1;
        if (layout == null) return;
        layout.Enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(layout.RectTransform);
        layout.Enabled = false;
    }

    private PooledObjectsCollection<StreakLevelPoint> BuildPool()
    {
        var parent = layout?.Transform ?? Transform;
        var pool = new PooledObjectsCollection<StreakLevelPoint>(() =>
        {
            if (pointSample == null) throw new InvalidOperationException("StreakLevelPoints " + Name + ": no point sample");
            var copy = GameObject.Instantiate(pointSample);
            copy.Transform.SetParent(parent, false);
            copy.SetActive(false);
            return new StreakLevelPoint(copy.Transform);
        });
        pool.OnActiveObjectAdded += p =>
        {
            p.transform.SetAsLastSibling();
            p.transform.GameObject.SetActive(true);
        };
        pool.OnPlacedIntoPool += p => p.transform.GameObject.SetActive(false);
        foreach (var child in parent.Children.ToList()) pool.AddObjToPool(new StreakLevelPoint(child));
        return pool;
    }
}
