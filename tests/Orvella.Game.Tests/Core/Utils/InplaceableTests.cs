/*
 * Tests the value holders that yield either an inline value or the value of a shared scene object.
 * useReference makes the choice, and a missing or destroyed reference falls back to the inline
 * value. The same rules are checked on the generic Inplaceable and on the float, bounds and sprite
 * kinds. A HeadlessHost is created for each test before its game objects and disposed afterwards.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

public sealed class InplaceableTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The inline value is 2 and the shared one is 7, so 7 may appear only when the reference is
    /// both asked for and present. The second row asks for it but supplies none.
    /// </summary>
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
        // The cast runs the holder's conversion operator, which must resolve the reference just as
        // Value does.
        Assert.Equal(expected, (float)holder);
    }

    [Fact]
    public void WritingSwitchesBackToTheInlineValue()
    {
        var shared = new GameObject("Shared").AddComponent<SharedSpeed>();
        var record = new InplaceableFloat { useReference = true, reference = shared };
        var holder = new Inplaceable<float> { useReference = true, reference = shared };

        // Writing must also clear useReference; otherwise the new 3 would stay hidden behind the
        // shared 7.
        record.Value = 3f;
        holder.Value = 3f;

        Assert.Equal((false, 3f), (record.useReference, record.Value));
        Assert.Equal((false, 3f), (holder.useReference, holder.Value));
    }

    [Fact]
    public void ADestroyedSharedObjectLeavesTheInlineValue()
    {
        var shared = new GameObject("Shared").AddComponent<SharedSpeed>();
        // Conversion from a plain float fills the inline value, which is what remains once the
        // shared object is gone.
        InplaceableFloat record = 4f;
        record.useReference = true;
        record.reference = shared;
        Assert.Equal(7f, record.Value);

        // DestroyImmediate takes effect at once, so no host step is needed. The record still
        // points to the destroyed component, yet reading it must give the inline 4.
        EngineObject.DestroyImmediate(shared.GameObject);

        Assert.Equal(4f, record.Value);
    }

    [Fact]
    public void TheBoxAndPictureKindsReadTheirReferenceAndFallBackInline()
    {
        var box = new Bounds(new System.Numerics.Vector3(1, 2, 3), new System.Numerics.Vector3(4, 4, 4));
        InplaceableBounds bounds = box;
        Assert.Equal(box, bounds.Value);
        Assert.False(bounds.useReference);

        var inline = SharedPicture.Make("inline");
        var shared = new GameObject("Shared").AddComponent<SharedPicture>();
        InplaceableSprite picture = inline;
        // SetReference stores the provider and switches useReference on in one call.
        picture.SetReference(shared);
        Assert.Same(shared.Picture, picture.Value);

        // A provider that is gone is not kept: the record still asks its reference and so shows the inline picture.
        EngineObject.DestroyImmediate(shared.GameObject);
        picture.SetReference(shared);
        // The cast gives the null a type, so the expected tuple matches the field's type.
        Assert.Equal((true, (IValueProvider<Sprite?>?)null), (picture.useReference, picture.reference));
        Assert.Same(inline, (Sprite?)picture);

        // Writing null counts as an inline write too, so it turns the reference off.
        picture.Value = null;
        Assert.False(picture.useReference);
    }
}
