using Orvella.Engine;

namespace Orvella.Game.Tests.Events;

/// <summary>A script component that counts the test events it hears.</summary>
public sealed class ListenerProbe : Behaviour
{
    public int Heard { get; private set; }

    public void OnEvent(TestEvent e) => Heard++;
}
