using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Keeps its object hidden while a feature is locked and shows it once a completed level unlocks the feature.
/// A feature unlocked when the object starts leaves it as authored.
/// </summary>
public sealed class HideBeforeLevel : Behaviour
{
    /// <summary>The feature lock that hides the object.</summary>
    public string lockId = "";

    private bool listening;

    /// <inheritdoc />
    protected override void Start()
    {
        if (!IsLocked()) return;
        GameObject.SetActive(false);
        listening = true;
        EventManager.Subscribe<Level_Complete>(this, OnLevelComplete);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (listening) EventManager.Unsubscribe<Level_Complete>(OnLevelComplete);
    }

    private void OnLevelComplete(Level_Complete e)
    {
        if (!IsLocked()) GameObject.SetActive(true);
    }

    private bool IsLocked() => ConfsController.Instance?.IsLocked(lockId, false) ?? false;
}
