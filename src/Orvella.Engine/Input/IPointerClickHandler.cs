namespace Orvella.Engine;

/// <summary>Receives a press and release on the same object without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
