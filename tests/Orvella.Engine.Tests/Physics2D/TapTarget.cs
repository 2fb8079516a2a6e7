namespace Orvella.Engine.Tests.Physics2D;

/// <summary>A component that takes pointer presses, as stations do.</summary>
public sealed class TapTarget : Behaviour, IPointerDownHandler
{
    public int Presses { get; private set; }

    public void OnPointerDown(PointerEventData data) => Presses++;
}
