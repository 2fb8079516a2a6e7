using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Raises its events when the pointer presses on it and when the pointer leaves it.</summary>
public class ButtonPointer : Behaviour, IPointerDownHandler, IPointerExitHandler
{
    /// <summary>Raised on a press.</summary>
    public event Action? onPointerDown;

    /// <summary>Raised when the pointer leaves.</summary>
    public event Action? onPointerExit;

    /// <summary>A press.</summary>
    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();

    /// <summary>The pointer left.</summary>
    public void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke();
}
