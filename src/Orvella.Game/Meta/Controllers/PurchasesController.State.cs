using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

public sealed partial class PurchasesController
{
    /// <summary>
    /// The purchases record (save element "purchases"): the total count, one entry per product bought, and the store
    /// transactions granted into this save (newest last), written in the same document as what they paid.
    /// </summary>
    public sealed class State
    {
        /// <summary>How many granted transactions the save keeps; older ones were settled with the store long ago.</summary>
        public const int GrantedKept = 500;

        /// <summary>Completed store purchases of any product.</summary>
        public int Count;

        /// <summary>Product id to its purchases, in insertion order.</summary>
        public Dictionary<string, PurchaseInfo> PurchasesInfos = new(StringComparer.Ordinal);

        /// <summary>The store transactions granted into this save, oldest first.</summary>
        public List<string> Granted = new();

        /// <summary>Adds a granted transaction, dropping the oldest beyond <see cref="GrantedKept"/>.</summary>
        public void AddGranted(string transactionId)
        {
            Granted.Add(transactionId);
            if (Granted.Count > GrantedKept) Granted.RemoveRange(0, Granted.Count - GrantedKept);
        }

        public void Load(XmlNode node)
        {
            Count = XmlUtils.GetAttrValue(node, "count", Count);
            var infos = new Dictionary<string, PurchaseInfo>(StringComparer.Ordinal);
            foreach (var child in node.ChildNodes.OfType<XmlElement>().Where(c => c.Name == "purchase"))
            {
                var name = XmlUtils.GetAttrValue(child, "name", "");
                if (name.Length == 0)
                {
                    Orvella.Engine.Log.Error("PurchasesController: a purchase element has no name; it is skipped");
                    continue;
                }
                // A later element of the same product replaces an earlier one.
                infos.Remove(name);
                infos[name] = new PurchaseInfo
                {
                    Name = name,
                    Count = XmlUtils.GetAttrValue(child, "count", 0),
                    Timestamp = SavedDates.FromUnixSeconds(XmlUtils.GetAttrValue(child, "timestamp", 0L), "PurchasesController", "timestamp"),
                    Compensated = XmlUtils.GetAttrValue(child, "compensated", 0),
                };
            }
            PurchasesInfos = infos;
            Granted = node.ChildNodes.OfType<XmlElement>().Where(c => c.Name == "granted")
                .Select(c => XmlUtils.GetAttrValue(c, "id", "")).Where(id => id.Length > 0).ToList();
        }

        public void Save(SaveElement element)
        {
            XmlUtils.AddAttrValue(element, "count", Count);
            foreach (var info in PurchasesInfos.Values)
            {
                var child = element.AddChild("purchase");
                XmlUtils.AddAttrValue(child, "name", info.Name);
                XmlUtils.AddAttrValue(child, "count", info.Count);
                XmlUtils.AddAttrValue(child, "timestamp", SavedDates.ToUnixSeconds(info.Timestamp));
                XmlUtils.AddAttrValue(child, "compensated", info.Compensated);
            }
            foreach (var id in Granted)
            {
                XmlUtils.AddAttrValue(element.AddChild("granted"), "id", id);
            }
        }
    }
}
