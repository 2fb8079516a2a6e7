namespace Orvella.Engine;

/// <summary>Receives the press of a pointer on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
