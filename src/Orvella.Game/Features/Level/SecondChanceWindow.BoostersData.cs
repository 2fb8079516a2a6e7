/*
 * Rebuilds the row of extras for a second-chance offer from pooled items. SetOffer first returns
 * the old items to the pool, then takes one per action, finds its picture through Matches and
 * passes picture, amount text and a time flag to the item. Actions with nothing to show are
 * skipped or logged, and the rest of the row is still filled.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State.SecondChance;

namespace Orvella.UI;

public partial class SecondChanceWindow
{
    /// <summary>The row of extras an offer gives: one pooled item per action that shows something.</summary>
    public sealed class BoostersData : Behaviour
    {
        public const string EmptyNameError = "[SecondChanceWindow]: action name attribute is null or empty!";

        public Transform? container;
        public ObjectPool? boostersPool;
        /// <summary>
        /// Searched in order, and the first entry that matches an action supplies its picture.
        /// </summary>
        public List<BoosterData> boostersData = new();

        /// <summary>Refills the row from an offer's actions, in their order.</summary>
        public void SetOffer(SecondChanceConfigs.Offer offer)
        {
            if (container == null || boostersPool == null) return;
            // Iterates over a copy, since returning an item may move it out of the container
            // during the loop. Children without a PooledObject stay.
            foreach (var child in container.Children.ToList())
                if (child.GameObject.GetComponent<ObjectPool.PooledObject>() is { } pooled) pooled.ReturnToPool();
            foreach (var action in offer.ActionsData)
            {
                // This action is part of the offer but gets no tile.
                if (action.ActionName == "SecondChance") continue;
                if (action.ActionName == "UseBooster" && string.IsNullOrEmpty(action.NameAttribute))
                {
                    Log.Error(EmptyNameError);
                    continue;
                }
                var item = boostersPool.Get();
                item.Transform.SetParent(container, worldPositionStays: false);
                // Pooled items are reused, so a scale left from earlier use is reset.
                item.Transform.LocalScale = Vector3.One;
                item.SetActive(true);
                var entry = boostersData.FirstOrDefault(d => Matches(d.Type, action));
                if (entry == null)
                {
                    Log.Error("[SecondChanceWindow]: type booster " + action.NameAttribute + " is not found!");
                    // An item with nothing to show would be a blank tile in the row.
                    item.GetComponent<ObjectPool.PooledObject>()?.ReturnToPool();
                    continue;
                }
                // A booster shows "+1" whatever its amount says; other actions show their amount,
                // so AddTime with 30 gives "+30".
                var text = action.ActionName == "UseBooster" ? "+1" : "+" + action.AmountAttribute.ToString(System.Globalization.CultureInfo.InvariantCulture);
                item.GetComponent<SecondChanceBooster>()?.Init(entry.Icon.Length > 0 ? Sprite.Load(entry.Icon) : null, text, action.ActionName == "AddTime");
            }
        }

        /// <summary>Whether an entry of the type shows the action.</summary>
        public static bool Matches(BoosterType type, OfferActionData action) => type switch
        {
            BoosterType.AddTime => action.ActionName == "AddTime",
            BoosterType.AddGuest => action.ActionName == "AddGuest",
            _ => action.ActionName == "UseBooster" && action.NameAttribute == type.ToString(),
        };
    }
}
