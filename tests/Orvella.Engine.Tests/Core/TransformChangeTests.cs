/*
 * Checks when a transform counts as changed, through its HasChanged flag, its Changed event and
 * its world version. The flag has to last long enough for every reader to see it, pass from parent
 * to child and ignore writes that change nothing. Both tests step three frames first, so that the
 * changes made while setting up have faded from the flag.
 */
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

        // A change passes down the tree only, so the parent's flag stays clear.
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.Transform.HasChanged);
        Assert.False(parent.Transform.HasChanged);
    }

    /// <summary>
    /// Each row names a write and says whether it counts as a move. Negative zero equals zero under
    /// ordinary float comparison but has other bits, so its row holds only if the bits are
    /// compared.
    /// </summary>
    public static TheoryData<string, bool> Writes => new()
    {
        { "same position", false },
        { "same scale", false },
        { "same rotation", false },
        { "negative zero position", true },
        { "rotation", true },
        { "scale", true },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void OnlyAWriteOfOtherBitsCountsAsAMove(string write, bool moves)
    {
        // A pose written again each frame (animation holding it) is no move: no flag, no event, the world mapping kept.
        var go = new GameObject("posed");
        go.Transform.LocalPosition = new Vector3(0, 2, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.LocalRotation = 30;
        host.StepFrames(3);
        var events = 0;
        // Subscribed after the setup writes, so the count covers only the single write in the
        // switch.
        go.Transform.Changed += () => events++;
        var version = go.Transform.WorldVersion;
        switch (write)
        {
            case "same position": go.Transform.LocalPosition = new Vector3(0, 2, 0); break;
            case "same scale": go.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "same rotation": go.Transform.LocalRotation = 30; break;
            case "negative zero position": go.Transform.LocalPosition = new Vector3(-0f, 2, 0); break;
            case "rotation": go.Transform.LocalRotation = 31; break;
            case "scale": go.Transform.LocalScale = new Vector3(2, 3, 1); break;
        }
        Assert.Equal(moves, go.Transform.HasChanged);
        Assert.Equal(moves ? 1 : 0, events);
        Assert.Equal(moves, go.Transform.WorldVersion != version);
    }
}
