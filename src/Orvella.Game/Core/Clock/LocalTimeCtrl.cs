using Orvella.Utils;

namespace Orvella.State;

/// <summary>The device's UTC clock: always available, the game clock's last resort.</summary>
public sealed class LocalTimeCtrl : ITimeCtrl
{
    /// <summary>Nothing to refresh.</summary>
    public void Update() { }

    public bool IsAvailable => true;

    public bool IsUnavailable => false;

    public DateTime ServerTime => TimeUtils.DeviceUtcNow;

    public DateTime InterpolatedTime => TimeUtils.DeviceUtcNow;
}
