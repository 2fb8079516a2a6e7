using Orvella.Engine;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>Records the mouse messages and pointer events a scene object receives, in order.</summary>
internal sealed class MouseProbe : Behaviour, IMouseMessageHandler, IPointerClickHandler
{
    public List<string> Heard { get; } = new();

    public void OnMouseMessage(MouseMessage message) => Heard.Add(message.ToString());

    public void OnPointerClick(PointerEventData data) => Heard.Add("click");
}
