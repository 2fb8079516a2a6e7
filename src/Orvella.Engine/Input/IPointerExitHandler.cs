namespace Orvella.Engine;

/// <summary>Receives the pointer leaving the object (or the press moving off it).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
