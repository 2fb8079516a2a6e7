using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// The drawing of a live skeleton, shared by world and UI rigs: each slot in slot order shows its region
/// attachment's sprite stretched over the region, placed by attachment, slot, skeleton scale and the object, and
/// tinted by attachment colour × slot colour × skeleton colour × the caller's tint. A mirroring scale flips the
/// sprite rather than turning it.
/// </summary>
internal static class RigDrawing
{
    // Marks an attachment whose sprite is missing, so a broken path is looked up and logged once, not every frame.
    private static readonly object MissingSprite = new();

    /// <summary>The matrix from rig units to the object's world space: skeleton scale and unit size, then the transform.</summary>
    public static Matrix3x2 RigToWorld(Skeleton skeleton, Transform t, float unitScale)
    {
        var s = t.LossyScale;
        return Matrix3x2.CreateScale(skeleton.ScaleX * unitScale, skeleton.ScaleY * unitScale)
            * Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(t.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(t.Position.X, t.Position.Y);
    }

    /// <summary>The matrix from world points (y up) to a view's screen pixels (y down).</summary>
    public static Matrix3x2 WorldToScreen(in ViewMapping view) =>
        Matrix3x2.CreateTranslation(-view.WorldCenter.X, -view.WorldCenter.Y)
        * Matrix3x2.CreateScale(view.PixelsPerUnit, -view.PixelsPerUnit)
        * Matrix3x2.CreateTranslation(view.ScreenSize.X / 2, view.ScreenSize.Y / 2);

    /// <summary>The box (min and max) around every shown region under a matrix, or false when nothing is shown.</summary>
    public static bool Box(Skeleton skeleton, in Matrix3x2 rigTo, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var any = false;
        // Indexed loops: these run for every rig twice a frame, and list enumerators would be boxed.
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not RegionAttachment region) continue;
            var m = SlotMatrix(slot) * rigTo;
            var corners = region.Corners;
            for (var k = 0; k < corners.Count; k++)
            {
                var p = Vector2.Transform(corners[k], m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            any = true;
        }
        return any;
    }

    /// <summary>Draws every shown region through a matrix from rig units to screen pixels.</summary>
    public static void Draw(SkeletonComponent rig, Skeleton skeleton, in Matrix3x2 rigToScreen, Color tint, IRenderBackend backend)
    {
        var skeletonTint = skeleton.Color * tint;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not RegionAttachment region) continue;
            var sprite = SpriteOf(region, skeleton);
            if (sprite == null) continue;
            var color = region.Color * slot.Color * skeletonTint;
            if (color.A <= 0) continue;
            var m = RegionMatrix(region) * SlotMatrix(slot) * rigToScreen;
            var center = m.Translation;
            var ex = new Vector2(m.M11, m.M12);
            var ey = new Vector2(m.M21, m.M22);
            var src = sprite.Rect;
            // On screen y runs down, so an unmirrored region has a negative determinant; a positive one is a mirror.
            if (ex.X * ey.Y - ex.Y * ey.X > 0)
            {
                ex = -ex;
                src = src with { Width = -src.Width };
            }
            var w = ex.Length();
            var h = ey.Length();
            if (w <= 0 || h <= 0) continue;
            var rotation = MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
            var material = rig.MaterialFor(slot, region);
            var effect = material.Effect;
            color = material.Tinted(color);
            if (effect == DrawEffect.Greyscale) color = Graphic.ToGrey(color);
            backend.DrawTexture(sprite.Texture, src, new RectF(center.X, center.Y, w, h), new Vector2(w / 2, h / 2), rotation, color, effect);
        }
    }

    // A unit square centred on the origin to the region's rectangle in slot space.
    private static Matrix3x2 RegionMatrix(RegionAttachment r) =>
        Matrix3x2.CreateScale(r.Width * r.ScaleX, r.Height * r.ScaleY)
        * Matrix3x2.CreateRotation(r.Rotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(r.X, r.Y);

    private static Matrix3x2 SlotMatrix(Slot s) =>
        Matrix3x2.CreateScale(s.Scale) * Matrix3x2.CreateRotation(s.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(s.Offset);

    /// <summary>A region's sprite, loaded (or its absence logged) the first time it is asked for.</summary>
    public static Sprite? SpriteOf(RegionAttachment region, Skeleton skeleton)
    {
        if (region.Sprite is Sprite s) return s;
        if (ReferenceEquals(region.Sprite, MissingSprite)) return null;
        var loaded = region.SpritePath.Length == 0 ? null : Sprite.Load(region.SpritePath);
        if (loaded == null) Log.Warning("Rig {0}: no sprite '{1}' for region '{2}'", skeleton.Data.Name, region.SpritePath, region.Name);
        region.Sprite = (object?)loaded ?? MissingSprite;
        return loaded;
    }
}
