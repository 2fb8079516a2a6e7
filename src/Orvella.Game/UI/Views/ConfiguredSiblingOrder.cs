using Orvella.State;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A panel element whose drawing order comes from the configuration's sibling orders.</summary>
public class ConfiguredSiblingOrder : Behaviour, ISiblingOrder
{
    /// <summary>The name of its entry in the configuration.</summary>
    public string configName = "";

    private SiblingOrderInfo? siblingOrderInfo;
    private SiblingOrderer? siblingOrderer;

    /// <summary>Its configured order, 0 without data.</summary>
    public int Order => siblingOrderInfo?.Order ?? 0;

    /// <summary>Its own transform.</summary>
    public Transform? SiblingTransform => Transform;

    /// <summary>Reads its order and finds the orderer on its parent.</summary>
    protected override void Awake()
    {
        siblingOrderInfo = ConfsController.Instance?.GetSiblingOrderInfo(configName);
        siblingOrderer = Transform.Parent?.GameObject.GetComponent<SiblingOrderer>();
    }

    /// <summary>Joins the orderer and, with order data, has it order.</summary>
    protected override void OnEnable()
    {
        if (siblingOrderer == null) return;
        siblingOrderer.Siblings.Add(this);
        if (siblingOrderInfo != null) siblingOrderer.OrderSiblings();
    }

    /// <summary>Leaves the orderer.</summary>
    protected override void OnDisable() => siblingOrderer?.Siblings.Remove(this);
}
