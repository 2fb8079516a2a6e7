using Orvella.Engine;
using Orvella.Game;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>A row of reward items that shows coins and crystals and folds every other kind into one gift box.</summary>
public sealed class RewardItemsContainer : Behaviour
{
    /// <summary>The item template, kept inactive and outside <see cref="container"/>.</summary>
    public RewardItemView? itemOrigin;

    public Transform? container;

    /// <summary>The item views of the last <see cref="Setup"/>, in row order.</summary>
    public List<RewardItemView> Items { get; } = new();

    /// <summary>Fills the row with <paramref name="content"/>'s coins and crystals, and one <paramref name="boxType"/> box for the rest.</summary>
    public void Setup(RewardContent content, RewardType? boxType)
    {
        ArgumentNullException.ThrowIfNull(content, "RewardItemsContainer.Setup content");
        if (container == null || itemOrigin == null)
        {
            Log.Error("RewardItemsContainer " + Name + ": no container or item template");
            return;
        }
        foreach (var child in container.Children.ToList())
        {
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }
        Items.Clear();
        itemOrigin.GameObject.SetActive(false);
        foreach (var item in RewardContentController.Collect(content, boxType, RewardContentController.KnownTypesMoney, CoinSpriteResource.Common))
        {
            var view = GameObject.Instantiate(itemOrigin, container);
            view.Setup(item, false);
            view.GameObject.SetActive(true);
            Items.Add(view);
        }
    }
}
