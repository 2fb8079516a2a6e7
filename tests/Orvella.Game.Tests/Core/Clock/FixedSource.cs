using Orvella.State;

namespace Orvella.Game.Tests.Core.Clock;

/// <summary>A time source that answers a time the test sets, or is unavailable.</summary>
internal sealed class FixedSource(DateTime time) : ITimeCtrl
{
    public DateTime Time { get; set; } = time;

    public bool Available { get; set; } = true;

    public int Updates { get; private set; }

    public void Update() => Updates++;

    public bool IsAvailable => Available;

    public bool IsUnavailable => !Available;

    public DateTime ServerTime => Time;

    public DateTime InterpolatedTime => Time.AddTicks(1);
}
