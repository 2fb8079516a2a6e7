namespace Orvella.Game;

/// <summary>When an updateable resource fetches its resource by itself.</summary>
public enum UpdateMode
{
    Manual = 0,
    OnAwake = 1,
    OnStart = 2,
    OnEnable = 3,
}
