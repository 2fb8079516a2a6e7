using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Hears taps on an inline sprite of the rich text on the same object: a tap within the sprite's box (widened by
/// <see cref="clickZoneOffsetPx"/>, edges included) calls <see cref="OnClick"/> with the box in canvas units (its
/// position the box's centre, y up), what a tooltip is placed by. Taps elsewhere on the text do nothing.
/// </summary>
public sealed class RichTextSpriteClickHandler : Behaviour, IPointerClickHandler
{
    /// <summary>The content path of the sprite asset whose inline sprites react; empty for the label's own sprites.</summary>
    public string target = "";

    /// <summary>Screen pixels added around the sprite's box on each side, at a canvas scale of 1.</summary>
    public Vector2 clickZoneOffsetPx;

    /// <summary>The rich text; the label on the same object when not set.</summary>
    public Label? label;

    private UIEvent<RectF>? onClick;
    private SpriteAsset? targetAsset;
    private int elementIndex = -1;

    /// <summary>Called with the tapped sprite's box in canvas units.</summary>
    public UIEvent<RectF> OnClick => UIEvent<RectF>.For(ref onClick, this);

    protected override void Awake()
    {
        label ??= GetComponent<Label>();
        if (target.Length > 0)
        {
            targetAsset = SpriteAsset.Load(target);
            if (targetAsset == null) Log.Error("RichTextSpriteClickHandler {0}: no sprite asset {1}", Name, target);
        }
    }

    /// <summary>A tap on the text: within the sprite's zone it is passed on; else nothing.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (label == null || onClick == null || onClick.ListenerCount == 0 || !FindSprite(out var character)) return;
        var canvas = label.GetComponentInParent<Canvas>();
        var view = canvas?.View ?? ViewMapping.Pixels;
        var scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        var a = label.Transform.TransformPoint(new Vector3(label.ToLocal(character.BottomLeft), 0));
        var b = label.Transform.TransformPoint(new Vector3(label.ToLocal(character.TopRight), 0));
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var pointer = view.ToWorld(eventData.Position);
        var margin = clickZoneOffsetPx * scale;
        if (pointer.X < min.X - margin.X || pointer.X > max.X + margin.X || pointer.Y < min.Y - margin.Y || pointer.Y > max.Y + margin.Y) return;
        var centre = (min + max) / (2f * scale);
        var size = (max - min) / scale;
        onClick.Invoke(new RectF(centre.X, centre.Y, size.X, size.Y));
    }

    // The sprite found last is taken again while it is still there; else the first of the target's sprites.
    private bool FindSprite(out TextCharacter character)
    {
        var characters = label!.TextInfo.Characters;
        if (elementIndex >= 0 && elementIndex < characters.Count && IsTarget(characters[elementIndex]))
        {
            character = characters[elementIndex];
            return true;
        }
        for (var i = 0; i < characters.Count; i++)
        {
            if (!IsTarget(characters[i])) continue;
            elementIndex = i;
            character = characters[i];
            return true;
        }
        character = default;
        return false;
    }

    private bool IsTarget(TextCharacter c) => c.Sprite != null && (targetAsset == null || targetAsset.Sprites.Contains(c.Sprite));
}
