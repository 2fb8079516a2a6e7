using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// A gift owed to the player (after a fault or an update), kept under "compensations" until the compensation window
/// hands it out: the "active" flag and one "compensation" child per content name ("coins", "crystals", a booster's
/// name, "InfinityLive" in minutes) with its "value".
/// </summary>
public sealed class CompensationController : StateController<CompensationController>
{
    /// <summary>Content name of unlimited lives; its value is minutes.</summary>
    public const string InfinityLive = "InfinityLive";

    private readonly State _state = new();

    public CompensationController(GameState owner) : base(owner)
    {
    }

    /// <summary>
    /// Hands one entry to the economy (content name, amount) and answers whether it was granted; an entry nobody
    /// takes stays owed. Unset, the wallets, boosters and buffs grant it (<see cref="CompensationGrants.Grant"/>).
    /// </summary>
    public static Func<string, int, bool>? Granter { get; set; }

    /// <summary>True while a compensation waits to be shown.</summary>
    public bool IsCompensationActive => _state.active;

    /// <summary>The entries owed, in save order.</summary>
    public IReadOnlyList<KeyValuePair<string, CompensationInfo>> Compensations => _state.entries;

    /// <summary>Adds an amount to what is owed under a content name and marks the compensation active.</summary>
    public void AddCompensation(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var i = _state.entries.FindIndex(e => e.Key == name);
        if (i >= 0) _state.entries[i] = new(name, new CompensationInfo(_state.entries[i].Value.Value + value));
        else _state.entries.Add(new(name, new CompensationInfo(value)));
        _state.active = true;
        Owner.Save();
    }

    /// <summary>
    /// Grants every entry and clears the compensation. Entries the economy cannot take yet stay owed (and the
    /// compensation active), so a gift is never lost; nothing happens while no compensation is active.
    /// </summary>
    public void GetCompensation()
    {
        if (!_state.active) return;
        var kept = new List<KeyValuePair<string, CompensationInfo>>();
        foreach (var entry in _state.entries)
        {
            if ((Granter ?? CompensationGrants.Grant)(entry.Key, entry.Value.Value)) continue;
            Log.Warning("CompensationController: nothing can grant {0} x{1} yet; it stays owed", entry.Key, entry.Value.Value);
            kept.Add(entry);
        }
        _state.entries.Clear();
        _state.entries.AddRange(kept);
        _state.active = kept.Count > 0;
        Owner.Save();
    }

    public override void Load(XmlNode node) => _state.Load(node);

    public override void Save(SaveElement element) => _state.Save(element);

    /// <summary>One owed amount.</summary>
    public sealed record CompensationInfo(int Value);

    /// <summary>The saved record.</summary>
    public sealed class State : XmlUtils.XmlNodeSerializable<State>
    {
        /// <summary>A compensation waits to be shown.</summary>
        public bool active;

        /// <summary>What is owed, by content name, in save order.</summary>
        public readonly List<KeyValuePair<string, CompensationInfo>> entries = new();

        /// <summary>Reads the flag and the entries; an entry without a name is skipped.</summary>
        public State Load(XmlNode node)
        {
            active = XmlUtils.GetAttrValue(node, "active", false);
            entries.Clear();
            foreach (XmlNode child in node.ChildNodes)
            {
                if (child.Name != "compensation") continue;
                var name = XmlUtils.GetAttrValue(child, "name", "");
                if (name.Length == 0)
                {
                    Log.Warning("CompensationController: a compensation without a name was skipped");
                    continue;
                }
                entries.Add(new(name, new CompensationInfo(XmlUtils.GetAttrValue(child, "value", 0))));
            }
            return this;
        }

        /// <summary>Writes the flag and one child per entry.</summary>
        public void Save(SaveElement elem)
        {
            XmlUtils.AddAttrValue(elem, "active", active);
            foreach (var (name, info) in entries)
            {
                var child = XmlUtils.AddNewChild(elem, "compensation");
                XmlUtils.AddAttrValue(child, "name", name);
                XmlUtils.AddAttrValue(child, "value", info.Value);
            }
        }
    }
}
