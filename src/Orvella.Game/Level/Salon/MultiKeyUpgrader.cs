using System.Collections;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// An object that depends on an unlock key (it appears) and an upgrade key (it changes afterwards): it bakes its own
/// change while the reveal prepares and plays it under the reveal's control. An unlock and an upgrade that arrive
/// together play the unlock only; both count as shown.
/// </summary>
public sealed class MultiKeyUpgrader : Behaviour
{
    /// <summary>The pairs of views.</summary>
    public UpgradeableObjects[] objects = Array.Empty<UpgradeableObjects>();

    /// <summary>The unlock views as the scene writes the pairs, paired in order with <see cref="upgradeViews"/>.</summary>
    public List<UpgradeableObjectBase?> unlockViews = new();

    /// <summary>The upgrade views of the pairs, in the same order.</summary>
    public List<UpgradeableObjectBase?> upgradeViews = new();

    private readonly List<UpgradeBaker> bakers = new();

    /// <summary>True once every baker of the last play is done.</summary>
    public bool AllFinished { get; private set; } = true;

    /// <summary>Adds the scene's pairs of views to <see cref="objects"/>.</summary>
    protected override void Awake()
    {
        if (unlockViews.Count == 0) return;
        objects = objects.Concat(unlockViews.Select((unlock, i) => new UpgradeableObjects
        {
            Unlock = unlock,
            Upgrade = i < upgradeViews.Count ? upgradeViews[i] : null,
        })).ToArray();
    }

    /// <summary>Bakes every pair whose shown tiers lag; false when nothing needs a reveal.</summary>
    public bool Prepare()
    {
        bakers.Clear();
        var result = false;
        var records = ProgressController.Instance?.Upgrades;
        foreach (var pair in objects)
        {
            if (pair.Unlock == null || records?.GetUpgradeData(pair.Unlock.upgradeId) is not { } u) continue;
            if (u.ShownTier < 0)
            {
                if (u.ShownTier == u.Tier) continue;
                Bake(pair.Unlock, u.ShownTier, u.Tier);
            }
            else
            {
                if (pair.Upgrade == null || records.GetUpgradeData(pair.Upgrade.upgradeId) is not { } g || g.ShownTier == g.Tier) continue;
                Bake(pair.Upgrade, g.ShownTier, g.Tier);
            }
            result = true;
        }
        return result;
    }

    /// <summary>Plays the prepared bakes, waits for them and marks both keys of every pair as shown.</summary>
    public IEnumerator Play()
    {
        foreach (var baker in bakers)
        {
            baker.GameObject.SetActive(true);
            baker.Play();
        }
        AllFinished = false;
        while (!AllFinished)
        {
            AllFinished = bakers.All(b => b.HasFinished);
            yield return null;
        }
        var changed = false;
        var records = ProgressController.Instance?.Upgrades;
        foreach (var pair in objects)
        {
            foreach (var view in new[] { pair.Unlock, pair.Upgrade })
            {
                if (view == null || records?.GetUpgradeData(view.upgradeId) is not { } record || record.ShownTier == record.Tier) continue;
                record.ShownTier = record.Tier;
                changed = true;
            }
        }
        if (changed) GameState.Instance?.Save();
    }

    private void Bake(UpgradeableObjectBase view, int from, int to)
    {
        var baker = UpgradeAnimationManager.TakeBaker(GameObject);
        // Active while baking: a bake needs its camera and display awake.
        baker.GameObject.SetActive(true);
        baker.PreBake(view.GameObject, view.upgradeId, from, to);
        bakers.Add(baker);
    }
}
