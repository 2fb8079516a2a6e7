namespace Orvella.Engine;

/// <summary>Receives the pointer entering the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
