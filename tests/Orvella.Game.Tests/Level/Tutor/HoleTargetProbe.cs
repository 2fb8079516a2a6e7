using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>A hole's target that counts the clicks passed on to it.</summary>
public sealed class HoleTargetProbe : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData data) => Clicks++;
}
