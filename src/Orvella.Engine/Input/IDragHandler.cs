namespace Orvella.Engine;

/// <summary>Receives each movement of a drag that began on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
