using System.Numerics;

namespace Orvella.Engine.Tests.Core;

public sealed class TransformChangeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ChangedFlagCoversThisFrameAndTheOneBeforeAndFollowsTheParent()
    {
        var parent = new GameObject("target");
        var child = new GameObject("badge");
        child.Transform.SetParent(parent.Transform);
        host.StepFrames(3);
        Assert.False(parent.Transform.HasChanged);
        Assert.False(child.Transform.HasChanged);

        parent.Transform.Position = new Vector3(1, 2, 0);
        Assert.True(parent.Transform.HasChanged);
        Assert.True(child.Transform.HasChanged);
        // A reader that ran earlier in the frame of the move still sees it in the next frame.
        host.Step();
        Assert.True(child.Transform.HasChanged);
        host.Step();
        Assert.False(child.Transform.HasChanged);

        child.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.Transform.HasChanged);
        Assert.False(parent.Transform.HasChanged);
    }
}
