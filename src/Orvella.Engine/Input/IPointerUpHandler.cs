namespace Orvella.Engine;

/// <summary>Receives the release of a pointer that was pressed on the object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
