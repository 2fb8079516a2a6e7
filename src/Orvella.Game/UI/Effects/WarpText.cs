using System.Collections;
using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Bends the text on its object along a curve: each character is lifted by the curve's value at its horizontal place
/// (0 at the text's left edge, 1 at its right) times the scale. Warps again when the text, its size, the scale or the
/// curve change, or every step with <see cref="Force"/>.
/// </summary>
public class WarpText : Behaviour
{
    private const float StepSeconds = 0.025f;

    public Label? m_TextComponent;
    public AnimationCurve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));
    public float CurveScale = 1f;
    public bool Force;

    protected override void Awake() => m_TextComponent ??= GameObject.GetComponent<Label>();

    protected override void Start()
    {
        if (m_TextComponent != null) StartRoutine(Warp());
    }

    /// <summary>The lift at a horizontal place of the text (0 to 1), with the scale as it stands.</summary>
    public float LiftAt(float x) => VertexCurve.Evaluate(x) * CurveScale;

    private IEnumerator Warp()
    {
        var label = m_TextComponent!;
        VertexCurve.PreWrapMode = CurveWrapMode.Clamp;
        VertexCurve.PostWrapMode = CurveWrapMode.Clamp;
        CurveScale *= 10f;
        var changed = true;
        var oldScale = CurveScale;
        var oldCurve = VertexCurve.Clone();
        var oldText = label.Text;
        var oldSize = SizeOf(label);
        while (true)
        {
            if (!changed && !Force && oldScale == CurveScale && SecondKey(VertexCurve) == SecondKey(oldCurve)
                && oldText == label.Text && oldSize == SizeOf(label))
            {
                yield return null;
                continue;
            }
            changed = false;
            oldScale = CurveScale;
            oldCurve = VertexCurve.Clone();
            oldText = label.Text;
            oldSize = SizeOf(label);
            var layout = label.TextInfo;
            if (layout.CharacterCount == 0)
            {
                yield return null;
                continue;
            }
            label.CharacterOffsets = Offsets(layout);
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    // Each character's pivot (the middle of its baseline) is lifted by the curve at its place; the layout's y runs down.
    private Vector2[] Offsets(TextLayout layout)
    {
        var minX = layout.Characters.Min(c => c.BottomLeft.X);
        var maxX = layout.Characters.Max(c => c.TopRight.X);
        var width = MathF.Max(maxX - minX, 0.0001f);
        var offsets = new Vector2[layout.CharacterCount];
        for (var i = 0; i < offsets.Length; i++)
        {
            var c = layout.Characters[i];
            var mid = (c.BottomLeft.X + c.TopRight.X) * 0.5f;
            offsets[i] = new Vector2(0f, -LiftAt((mid - minX) / width));
        }
        return offsets;
    }

    private static Vector2 SizeOf(Label label) => new(label.RectTransform.Rect.Width, label.RectTransform.Rect.Height);

    private static float SecondKey(AnimationCurve curve) => curve.Length > 1 ? curve.Keys[1].Value : 0f;
}
