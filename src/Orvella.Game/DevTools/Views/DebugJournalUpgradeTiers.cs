using Orvella.Engine;

namespace Orvella.UI;

/// <summary>An old journal debug view; it switches its object off when it wakes.</summary>
public sealed class DebugJournalUpgradeTiers : Behaviour
{
    public Button? btnSample;
    public Transform? layout;
    public string currentItem = "";

    protected override void Awake() => GameObject.SetActive(false);
}
