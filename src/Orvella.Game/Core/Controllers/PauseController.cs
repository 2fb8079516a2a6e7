using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Pauses the game while at least one holder (a window, the window manager while it loads, the tutorial overlay, a
/// speech bubble) asks for it: game time stands still and <see cref="Game_Paused"/> tells sound and animation.
/// </summary>
public sealed class PauseController : StateController<PauseController>
{
    private readonly List<object> _pause_holders = new();
    private readonly Pause.State _state = new();

    public PauseController(GameState owner) : base(owner)
    {
    }

    /// <summary>True while at least one holder is registered.</summary>
    public bool IsPaused => _pause_holders.Count > 0;

    /// <summary>Registers a holder (again, when it already is one) and stops game time.</summary>
    public void PauseBy(object obj)
    {
        if (obj == null) throw new ArgumentNullException(nameof(obj), "PauseController.PauseBy: the holder is null");
        var wasEmpty = _pause_holders.Count == 0;
        _pause_holders.Add(obj);
        Engine.Time.TimeScale = 0f;
        if (wasEmpty) EventManager.Fire(new Game_Paused(true));
    }

    /// <summary>
    /// Releases every registration of this very holder; time runs again only when no holder is left. Releasing with
    /// nobody registered restores the time scale silently, which heals a scale left at 0 by a previous game state.
    /// </summary>
    public void UnpauseBy(object obj)
    {
        var held = _pause_holders.Count > 0;
        // Identity, not equality: two equal-looking windows are still two holders.
        _pause_holders.RemoveAll(h => ReferenceEquals(h, obj));
        if (_pause_holders.Count > 0) return;
        Engine.Time.TimeScale = 1f;
        if (held) EventManager.Fire(new Game_Paused(false));
    }

    /// <summary>Releases every holder; a scene load calls it so no holder from the old scene keeps the game paused.</summary>
    public void UnpauseAll()
    {
        var held = _pause_holders.Count > 0;
        _pause_holders.Clear();
        Engine.Time.TimeScale = 1f;
        if (held) EventManager.Fire(new Game_Paused(false));
    }

    public override void Load(XmlNode node) => _state.Load(node);

    public override void Save(SaveElement element) => _state.Save(element);
}
