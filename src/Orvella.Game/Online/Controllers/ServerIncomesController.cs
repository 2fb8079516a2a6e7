using System.Xml;
using Core.Network;
using Core.Network.Requests.Income;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "server_incomes": the operators' gifts. Each return to the menu asks the
/// server for them, shows the first in the reward window with its message, and tells the server once it was taken.
/// A gift is granted once: its id is recorded with the grant and kept until its acceptance went through, so a
/// failed acceptance is retried without a second grant, and a gift listed again (or twice) is neither shown nor
/// credited a second time.
/// </summary>
public sealed partial class ServerIncomesController : StateController<ServerIncomesController>
{
    /// <summary>How many accepted gift ids are remembered, so a gift the server lists again is never shown twice.</summary>
    public const int AcceptedKept = 200;

    private readonly List<string> granted = new();
    private readonly List<string> accepted = new();
    // Gifts in an open reward window: a list that comes meanwhile must not show them a second time.
    private readonly HashSet<string> showing = new(StringComparer.Ordinal);
    private bool listing;

    public ServerIncomesController(GameState owner) : base(owner)
    {
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
    }

    /// <summary>The gifts of the last list, without those already granted.</summary>
    public List<ServerIncomeInfo> Incomes { get; private set; } = new();

    /// <summary>Gift ids granted whose acceptance has not gone through yet.</summary>
    public IReadOnlyList<string> GrantedUnaccepted => granted;

    public override void Reset()
    {
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        base.Reset();
    }

    public override void PostLoad()
    {
    }

    /// <summary>Asks for the gift list; one request at a time (while logged out it waits for the login).</summary>
    public void CheckIncomeList()
    {
        if (listing) return;
        listing = true;
        NetworkEngine.IncomeList(reply =>
        {
            listing = false;
            var list = reply.incomes ?? new List<ServerIncomeInfo>();
            foreach (var gift in list.Where(g => g.id != null && granted.Contains(g.id))) AcceptIncome(gift);
            Incomes = list.Where(g => g.id != null && !granted.Contains(g.id) && !accepted.Contains(g.id) && !showing.Contains(g.id))
                .DistinctBy(g => g.id).ToList();
            TryGetIncome();
        }, () =>
        {
            listing = false;
            Log.Warning("ServerIncomeController: IncomeList error");
        });
    }

    /// <summary>Shows the first gift in the reward window; true when a window was opened.</summary>
    public bool TryGetIncome()
    {
        if (Incomes.Count == 0) return false;
        var gift = Incomes[0];
        Incomes.RemoveAt(0);
        if (gift.items == null || gift.items.Count == 0)
        {
            AcceptIncome(gift);
            return false;
        }
        var reward = new RewardContent();
        foreach (var (name, amount) in gift.items)
        {
            var key = name.ToLowerInvariant();
            if (RewardContent.IsKnownName(key)) reward.Items[key] = amount;
        }
        var id = gift.id!;
        showing.Add(id);
        // The id goes into the state in the same moment as the credits, so a restart neither repeats nor loses the
        // gift, and a gift granted before is not credited again.
        reward.Claim = () =>
        {
            showing.Remove(id);
            if (granted.Contains(id) || accepted.Contains(id)) return false;
            Record(granted, id, int.MaxValue);
            return true;
        };
        WindowManager.ShowWindow<RewardWindow>(w => w.Show(reward, new Orvella.Analytics.Analytics.IncomeSource(id), () =>
        {
            showing.Remove(id);
            AcceptIncome(gift);
        }, true, gift.msg ?? ""));
        return true;
    }

    /// <summary>Tells the server the gift was taken.</summary>
    public void AcceptIncome(ServerIncomeInfo gift)
    {
        if (gift.id == null) return;
        var id = gift.id;
        NetworkEngine.IncomeAccept([id], reply =>
        {
            if (reply.faults?.Contains(id) ?? false)
            {
                Log.Error("ServerIncomeController: Income " + id + " fail to accept");
                return;
            }
            granted.Remove(id);
            Record(accepted, id, AcceptedKept);
        }, () => Log.Warning("ServerIncomeController: IncomeAccept error for " + id));
    }

    public override void Load(XmlNode node)
    {
        Read(node, "granted", granted);
        Read(node, "accepted", accepted);
    }

    public override void Save(SaveElement element)
    {
        foreach (var id in granted) XmlUtils.AddAttrValue(XmlUtils.AddNewChild(element, "granted"), "id", id);
        foreach (var id in accepted) XmlUtils.AddAttrValue(XmlUtils.AddNewChild(element, "accepted"), "id", id);
    }

    private void OnLevelOut(Level_Out e) => CheckIncomeList();

    private void Record(List<string> into, string id, int keep)
    {
        if (into.Contains(id)) return;
        into.Add(id);
        while (into.Count > keep) into.RemoveAt(0);
        Owner.Save();
    }

    private static void Read(XmlNode node, string name, List<string> into)
    {
        into.Clear();
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is XmlElement e && e.Name == name && XmlUtils.TryGetAttrValue(e, "id", out string id) && id.Length > 0 && !into.Contains(id)) into.Add(id);
        }
    }
}
