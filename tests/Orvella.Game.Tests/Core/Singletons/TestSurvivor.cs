namespace Orvella.Game.Tests.Core.Singletons;

/// <summary>A singleton kept across scene loads that records its hooks and the frames they ran in.</summary>
public sealed class TestSurvivor : ImmortalSingleton<TestSurvivor>
{
    public readonly List<string> Calls = new();

    protected override void CheckDescription() => Calls.Add("check");

    protected override void AfterLevelStarted() => Calls.Add("after " + Orvella.Engine.Time.FrameCount);
}
