/*
 * Checks the skipping of UI layout from both sides: frames without a change must run no layout
 * pass, and each listed change must bring one. A single test builds a column with a text, a
 * picture and a spacer, then works through a table of changes on that one tree. A counter on the
 * canvas tells whether layout ran, and a snapshot compared with a forced full rebuild tells
 * whether it ran far enough.
 */
using System.Numerics;
using Orvella.Engine.Tests.Rendering;

namespace Orvella.Engine.Tests.UI;

/// <summary>Layout runs in the frames after a change it would place differently, and only then.</summary>
public sealed class LayoutWhenChangedTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sits on the canvas as a layout controller, so a pass over the canvas calls it. Only the
    /// horizontal half counts, which makes one full pass add one instead of two.
    /// </summary>
    private sealed class PassCounter : Behaviour, ILayoutSelfController
    {
        public int Passes { get; private set; }
        public void SetLayoutHorizontal() => Passes++;
        public void SetLayoutVertical() { }
    }

    /// <summary>
    /// Takes in inactive children too, so a hidden badge left at a stale place would also show up
    /// as a difference.
    /// </summary>
    private static List<(string, Vector2, Vector2, Vector3)> Places(RectTransform root) =>
        root.GameObject.GetComponentsInChildren<RectTransform>(true)
            .Select(r => (r.Name, r.AnchoredPosition, r.SizeDelta, r.Transform.LocalPosition)).ToList();

    [Fact]
    public void StillFramesSkipLayoutAndEveryChangeItWouldPlaceDifferentlyIsLaidOut()
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var counter = canvas.GameObject.AddComponent<PassCounter>();
        var column = UIBuilder.Rect("Column", canvas.Transform, new Vector2(240, 10));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = UIBuilder.Label("Title", column.Transform, "Short", 20, new Vector2(10, 10));
        var image = UIBuilder.Image("Badge", column.Transform, TestSprites.Square("badge", 40), new Vector2(10, 10));
        var spacer = UIBuilder.Rect("Spacer", column.Transform, new Vector2(10, 10));
        var element = spacer.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = 30;
        // Lets the first layout finish, so that the first still check below does not count the
        // building of the tree as a change.
        host.StepFrames(3);

        // The order matters because each change acts on what the earlier ones left: the badge is
        // hidden before it comes back, the group is switched off before it is switched on, and the
        // spacer is destroyed only after the entries that use it.
        var changes = new (string What, Action Change)[]
        {
            ("a text grew", () => label.Text = "A much longer title than before"),
            ("a font grew", () => label.FontSize = 36),
            ("a picture of another size", () => image.Sprite = TestSprites.Square("big badge", 90)),
            ("a preferred size changed", () => element.PreferredHeight = 55),
            ("a child came in", () => UIBuilder.Rect("Late", column.Transform, new Vector2(10, 10)).GameObject.AddComponent<LayoutElement>().PreferredHeight = 25),
            ("a child was hidden", () => image.GameObject.SetActive(false)),
            ("a child came back", () => image.GameObject.SetActive(true)),
            ("children swapped places", () => spacer.Transform.SetAsFirstSibling()),
            ("a placed child was moved by other code", () => label.Transform.LocalPosition += new Vector3(13, 7, 0)),
            ("the spacing grew", () => group.Spacing = 17),
            ("the padding changed in place", () => group.Padding.Top = 9),
            ("an element left the layout", () => element.IgnoreLayout = true),
            ("the column was widened", () => column.SizeDelta = new Vector2(320, column.SizeDelta.Y)),
            ("the group was switched off", () => group.Enabled = false),
            ("the group was switched on", () => group.Enabled = true),
            ("a child was destroyed", () => EngineObject.Destroy(spacer.GameObject)),
            ("the texts are measured by another backend", () => Graphics.Backend = new RecordingRenderBackend()),
            ("and by the null one again", () => Graphics.Backend = new NullRenderBackend()),
        };
        foreach (var (what, change) in changes)
        {
            // Read anew in each round, after the forced rebuild of the round before, so those
            // passes are not taken for an answer to this change.
            var before = counter.Passes;
            host.StepFrames(2);
            Assert.True(before == counter.Passes, what + ": laid out again with nothing changed");
            change();
            host.StepFrames(4);
            Assert.True(counter.Passes > before, what + ": not laid out");
            // The snapshot has to come before the forced rebuild, which would otherwise repair a
            // wrong place and hide it.
            var placed = Places(canvas.RectTransform);
            // What the skipped frames left standing is what a full layout places.
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
            Assert.Equal(Places(canvas.RectTransform), placed);
        }
    }
}
