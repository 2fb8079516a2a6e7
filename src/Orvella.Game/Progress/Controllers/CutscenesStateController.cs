using System.Xml;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>Keeps, under "cut_scenes", the name of the last cut-scene the player skipped.</summary>
public sealed class CutscenesStateController : StateController<CutscenesStateController>
{
    private readonly State _state = new();

    public CutscenesStateController(GameState owner) : base(owner)
    {
    }

    /// <summary>The last skipped cut-scene, empty when none was skipped; setting it marks the state dirty.</summary>
    public string LastSkipped
    {
        get => _state.LastSkipped;
        set
        {
            _state.LastSkipped = value ?? "";
            Owner.Save();
        }
    }

    public override void Load(XmlNode node) => _state.Load(node);

    public override void Save(SaveElement element) => _state.Save(element);

    /// <summary>The saved record: the attribute "last_skipped".</summary>
    public sealed class State
    {
        public string LastSkipped = "";

        public void Load(XmlNode node) => LastSkipped = XmlUtils.GetAttrValue(node, "last_skipped", "");

        public void Save(SaveElement element) => XmlUtils.AddAttrValue(element, "last_skipped", LastSkipped);
    }
}
