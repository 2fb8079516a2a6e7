using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One level between two milestones on the track: a "Reached" look and a "NotReached" look.</summary>
public class StreakLevelPoint
{
    public const string ReachedName = "Reached";
    public const string NotReachedName = "NotReached";

    public readonly Transform transform;
    public readonly GameObject? reachedObj;
    public readonly GameObject? notReachedObj;

    /// <summary>Wraps a point object, finding its two looks by name.</summary>
    public StreakLevelPoint(Transform transform)
    {
        this.transform = transform ?? throw new ArgumentNullException(nameof(transform), "StreakLevelPoint: no point object");
        reachedObj = transform.Find(ReachedName)?.GameObject;
        notReachedObj = transform.Find(NotReachedName)?.GameObject;
    }

    /// <summary>Shows the reached look, or the not-reached one.</summary>
    public bool PointReached
    {
        set
        {
            reachedObj?.SetActive(value);
            notReachedObj?.SetActive(!value);
        }
    }
}
