namespace Orvella.Engine;

/// <summary>A control that runs its click listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UIEvent? onClick;

    /// <summary>Listeners run on each click; <see cref="UIEvent.RemoveAllListeners"/> clears them.</summary>
    public UIEvent OnClick => UIEvent.For(ref onClick, this);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks from code (tests, tutorials), honouring <see cref="Selectable.IsInteractable"/>.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
