namespace Orvella.Engine;

/// <summary>
/// A rig inside the UI (windows, portraits); usually set to unscaled time so it plays while the game is paused.
/// The canvas draws it in hierarchy order like any graphic, faded by the canvas groups and clipped by the masks
/// above it, through its <see cref="SkeletonGraphicSurface"/> (added with it); the rig's origin is the object's
/// position and one rig unit is one canvas unit unless <see cref="SkeletonComponent.UnitScale"/> says otherwise.
/// The world cameras never draw it.
/// </summary>
public sealed class SkeletonGraphic : SkeletonComponent
{
    /// <summary>A UI rig at one rig unit per canvas unit.</summary>
    public SkeletonGraphic() : base(1f) { }

    /// <inheritdoc />
    protected override bool DrawsInWorld => false;

    /// <summary>Builds the rig and makes sure the canvas has a graphic to draw it through.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<SkeletonGraphicSurface>() == null) GameObject.AddComponent<SkeletonGraphicSurface>();
    }
}
