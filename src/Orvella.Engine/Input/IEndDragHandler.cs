namespace Orvella.Engine;

/// <summary>Receives the end of a drag that began on the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
