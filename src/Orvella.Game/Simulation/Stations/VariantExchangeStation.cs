using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A station of several one-to-one recipes: the first recipe, in order of preference, whose source the servant holds is made.</summary>
public partial class VariantExchangeStation : TimedInteractable, IItemConsumer, IItemSource
{
    /// <summary>The recipes, in order of preference.</summary>
    public ItemRecipe[] recipes = Array.Empty<ItemRecipe>();

    /// <summary>The recipe chosen by the last readiness check that found one.</summary>
    public ItemRecipe? usedRecipe;

    /// <summary>The first recipe's result, or the empty type.</summary>
    public ItemType ItemType => recipes.Length > 0 ? recipes[0].Result : ItemType.Empty;

    /// <summary>The (source, result) pairs in order.</summary>
    public IEnumerable<(ItemType Source, ItemType Result)> ExchangeVariants => recipes.Select(r => (r.Source, r.Result));

    /// <summary>A pool and a hint marker for each recipe's result.</summary>
    protected override void Awake()
    {
        foreach (var recipe in recipes) recipe.Pool = ItemPools.Make(GameObject, recipe.Result, 2, addHint: true);
    }

    /// <summary>True for a recipe's source.</summary>
    public bool CanConsume(ItemType type) => recipes.Any(r => r.Source == type);

    /// <summary>True for a recipe's result.</summary>
    public bool CanProduce(ItemType type) => recipes.Any(r => r.Result == type);

    /// <summary>The first recipe held is used, with the timed check; holding none, the first source is hinted over the servant and every source without a character.</summary>
    public override CanStartResult CanStart(Servant? servant, List<HintParams>? hintsBuffer)
    {
        hintsBuffer?.Clear();
        if (recipes.Length == 0) return new CanStartResult(false);
        var held = servant == null ? null : recipes.FirstOrDefault(r => servant.HasItem(r.Source.key ?? ""));
        if (held != null)
        {
            usedRecipe = held;
            return base.CanStart(servant, hintsBuffer);
        }
        var first = recipes[0].Source.key;
        AddHintToBuffer(first, servant, hintsBuffer);
        if (hintsBuffer != null)
            foreach (var r in recipes) AddHintToBuffer(r.Source.key, null, hintsBuffer);
        return new CanStartResult(false, first, servant);
    }

    /// <summary>The timed end; on success, with the recipe's source still in hand, it is used up and the result taken.</summary>
    public override void OnEnd(Servant servant, TaskStatus status)
    {
        base.OnEnd(servant, status);
        if (status != TaskStatus.Success || usedRecipe == null || !servant.HasItem(usedRecipe.Source.key ?? "")) return;
        servant.UseItem(usedRecipe.Source.key ?? "", dontDestroy: false);
        if (usedRecipe.Pool?.sample != null) servant.PickUpItem(usedRecipe.Pool.Get());
    }
}
