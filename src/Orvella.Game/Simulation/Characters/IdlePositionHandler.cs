using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Where the servant who served a station waits afterwards.</summary>
public class IdlePositionHandler : Behaviour
{
    /// <summary>The waiting spot, or null.</summary>
    public Transform? point;

    /// <summary>The waiting spot, or null.</summary>
    public Transform? Point => point;
}
