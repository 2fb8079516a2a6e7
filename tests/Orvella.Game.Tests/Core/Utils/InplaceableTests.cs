using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class InplaceableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<bool, bool, float> Cases => new()
    {
        { false, true, 2f },
        { true, false, 2f },
        { true, true, 7f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheReferenceCountsOnlyWhenAskedForAndPresent(bool useReference, bool withReference, float expected)
    {
        var shared = withReference ? new GameObject("Shared").AddComponent<SharedSpeed>() : null;
        var record = new InplaceableFloat { useReference = useReference, reference = shared, value = 2f };
        var holder = new Inplaceable<float> { useReference = useReference, reference = shared, value = 2f };

        Assert.Equal(expected, record.Value);
        Assert.Equal(expected, (float)holder);
    }

    [Fact]
    public void WritingSwitchesBackToTheInlineValue()
    {
        var shared = new GameObject("Shared").AddComponent<SharedSpeed>();
        var record = new InplaceableFloat { useReference = true, reference = shared };
        var holder = new Inplaceable<float> { useReference = true, reference = shared };

        record.Value = 3f;
        holder.Value = 3f;

        Assert.Equal((false, 3f), (record.useReference, record.Value));
        Assert.Equal((false, 3f), (holder.useReference, holder.Value));
    }

    [Fact]
    public void ADestroyedSharedObjectLeavesTheInlineValue()
    {
        var shared = new GameObject("Shared").AddComponent<SharedSpeed>();
        InplaceableFloat record = 4f;
        record.useReference = true;
        record.reference = shared;
        Assert.Equal(7f, record.Value);

        EngineObject.DestroyImmediate(shared.GameObject);

        Assert.Equal(4f, record.Value);
    }
}
