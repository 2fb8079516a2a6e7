using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Base of every state controller: the phases the game state drives in table order (Init, PostInit, Load, PostLoad,
/// Save, Update, Reset, Stop, focus and pause). Construction injects container services, so they are available
/// in the derived constructor body.
/// </summary>
public abstract class SController
{
    protected SController()
    {
        ProjectContext.Current?.Inject(this);
    }

    /// <summary>First phase of a reload, on every controller in table order.</summary>
    public virtual void Init() { }

    /// <summary>Second phase of a reload.</summary>
    public virtual void PostInit() { }

    /// <summary>Reads the controller's record; called only when its element is present in the save document.</summary>
    public virtual void Load(XmlNode node) { }

    /// <summary>Fourth phase of a reload, after the document was read.</summary>
    public virtual void PostLoad() { }

    /// <summary>Never called by the game state; kept for controllers that read a second, local record.</summary>
    public virtual void LocalLoad(XmlNode node) { }

    /// <summary>Writes the controller's record into the element made for its key.</summary>
    public virtual void Save(SaveElement element) { }

    /// <summary>Once per frame, in table order.</summary>
    public virtual void Update() { }

    /// <summary>At the start of a reload, on each controller of the previous table; followed by <see cref="Stop"/>.</summary>
    public virtual void Reset() { }

    /// <summary>Right after <see cref="Reset"/>.</summary>
    public virtual void Stop() { }

    /// <summary>The application gained or lost focus.</summary>
    public virtual void OnAppFocus(bool hasFocus) { }

    /// <summary>The application was paused or resumed.</summary>
    public virtual void OnAppPause(bool isPaused) { }

    /// <summary>A readable name of the controller.</summary>
    public abstract string debugName { get; }

    /// <summary>Tells the game state that this controller's record changed, so the document is written.</summary>
    public void ChangeState() => EventManager.Fire(new StateChanged());
}
