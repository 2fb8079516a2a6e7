using Data.Collections;

namespace Orvella.Game;

/// <summary>A salon's zen rewards, grouped by zen level and point threshold.</summary>
public class ZenRewardCollection : CollectionData<ZenRewardData>
{
    /// <summary>Reward rows by zen level.</summary>
    public readonly CollectionIndex<int, ZenRewardData> RewardIndexByLevel;

    /// <summary>Reward rows by zen level and threshold.</summary>
    public readonly CollectionIndexComposite<int, int, ZenRewardData> RewardIndexComposite;

    public ZenRewardCollection()
    {
        RewardIndexByLevel = new CollectionIndex<int, ZenRewardData>(this, r => r.ZenLevel);
        RewardIndexComposite = new CollectionIndexComposite<int, int, ZenRewardData>(this, r => r.ZenLevel, r => r.NeedZenPoints);
        AddIndex(RewardIndexByLevel);
        AddIndex(RewardIndexComposite);
    }

    /// <summary>For each zen level, one bundle per threshold in first-seen order; null until <see cref="FillRewardContents"/> runs.</summary>
    public Dictionary<int, List<ZenRewardContent>>? RewardContentsByZenLevel { get; private set; }

    /// <summary>Groups the indexed rows under every zen level of <paramref name="zenLevelCollection"/>.</summary>
    public void FillRewardContents(ZenLevelCollection zenLevelCollection)
    {
        ArgumentNullException.ThrowIfNull(zenLevelCollection);
        var byLevel = new Dictionary<int, List<ZenRewardContent>>(zenLevelCollection.Count);
        foreach (var zenLevel in zenLevelCollection)
        {
            var rows = RewardIndexByLevel.Find(zenLevel.ZenLevel);
            if (!byLevel.TryGetValue(zenLevel.ZenLevel, out var contents)) byLevel[zenLevel.ZenLevel] = contents = new List<ZenRewardContent>();
            var handled = new HashSet<int>();
            foreach (var row in rows)
            {
                if (!handled.Add(row.NeedZenPoints)) continue;
                var pair = RewardIndexComposite.Find(zenLevel.ZenLevel, row.NeedZenPoints) ?? new List<ZenRewardData>();
                contents.Add(new ZenRewardContent { ZenLevel = zenLevel.ZenLevel, ZenPoints = row.NeedZenPoints, Content = new RewardContent(pair) });
            }
        }
        RewardContentsByZenLevel = byLevel;
    }
}
