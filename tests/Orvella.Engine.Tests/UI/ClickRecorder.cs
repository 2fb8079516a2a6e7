namespace Orvella.Engine.Tests.UI;

/// <summary>Counts clicks on a world object.</summary>
public sealed class ClickRecorder : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData data) => Clicks++;
}
