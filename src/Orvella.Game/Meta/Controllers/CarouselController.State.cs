using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class CarouselController
{
    /// <summary>The carousel record (save element "carousel").</summary>
    public sealed class State
    {
        /// <summary>Preset id of the running carousel; −1 when none runs.</summary>
        public int CurrentCarouselId = -1;

        public int CurrentCarouselRewardsTaken;

        public OffTimer CarouselTimer = new();

        /// <summary>The end window is due.</summary>
        public bool HasCompletedCarousel;

        /// <summary>The carousel window is due.</summary>
        public bool HasStartedCarousel;

        /// <summary>The product of an in-app step paid but not yet granted; empty for none.</summary>
        public string PendingClaim = "";

        /// <summary>Preset ids of finished carousels, in finishing order.</summary>
        public List<int> CompletedCarousels = new();

        public void Load(XmlNode node)
        {
            CarouselTimer = new OffTimer().Load(node);
            CurrentCarouselId = XmlUtils.GetAttrValue(node, "current_carousel", CurrentCarouselId);
            CurrentCarouselRewardsTaken = XmlUtils.GetAttrValue(node, "current_carousel_rewards_taken", CurrentCarouselRewardsTaken);
            HasCompletedCarousel = XmlUtils.GetAttrValue(node, "completed_carousel", HasCompletedCarousel);
            HasStartedCarousel = XmlUtils.GetAttrValue(node, "started_carousel", HasStartedCarousel);
            PendingClaim = XmlUtils.GetAttrValue(node, "pending_claim", PendingClaim);
            CompletedCarousels = node.ChildNodes.OfType<XmlElement>().Where(c => c.Name == "completed_carousels")
                .Select(c => XmlUtils.GetAttrValue(c, "id", -1)).ToList();
        }

        public void Save(SaveElement element)
        {
            CarouselTimer.Save(element);
            XmlUtils.AddAttrValue(element, "current_carousel", CurrentCarouselId);
            XmlUtils.AddAttrValue(element, "current_carousel_rewards_taken", CurrentCarouselRewardsTaken);
            XmlUtils.AddAttrValue(element, "completed_carousel", HasCompletedCarousel);
            XmlUtils.AddAttrValue(element, "started_carousel", HasStartedCarousel);
            if (PendingClaim.Length > 0) XmlUtils.AddAttrValue(element, "pending_claim", PendingClaim);
            foreach (var id in CompletedCarousels)
            {
                XmlUtils.AddAttrValue(element.AddChild("completed_carousels"), "id", id);
            }
        }
    }
}
