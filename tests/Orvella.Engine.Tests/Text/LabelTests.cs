/*
 * Tests text from markup parsing through layout to the draw commands a label issues. Most tests
 * build a label on a new canvas, step the headless host so it draws, and read the commands caught
 * by a recording backend; others call the parser or the layout engine directly. Several guard
 * reuse: a layout must not change once handed out, copies must not share text, and unchanged
 * labels must not be laid out again. The backend and the default sprite asset are static, so
 * Dispose resets them for other tests.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Text;

public sealed class LabelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    /// <summary>
    /// The host already exists at this point, so the recording backend is the one in use when a
    /// test starts.
    /// </summary>
    public LabelTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        SpriteAsset.Default = null;
        host.Dispose();
    }

    /// <summary>
    /// Font size is fixed at 20, the size on which the width calculations in these tests rest. Each
    /// call adds another canvas.
    /// </summary>
    private Label Make(string text, Vector2 size)
    {
        var canvas = UIBuilder.Canvas("Canvas");
        var label = UIBuilder.Label("Label", canvas.Transform, text, 20, size);
        return label;
    }

    /// <summary>
    /// The commands come back in draw order, so joining their texts gives the visible string. Tests
    /// that step twice and then read this rely on the backend holding only the latest frame.
    /// </summary>
    private List<DrawCommand> Texts() => backend.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();

    [Fact]
    public void PlainTextShowsMarkupLiterally()
    {
        const string name = "<color=red><b>Boss</b></color> <size=90>";
        var label = Make(name, new Vector2(800, 40));
        label.PlainText = true;
        host.Step();
        // Joined before comparing, because a text may be drawn in more than one command.
        Assert.Equal(name, string.Concat(Texts().Select(c => c.Text)));
        Assert.All(Texts(), c => Assert.Equal(FontStyle.Regular, c.Style));
        // Tag characters count as visible ones here, so the count equals the raw string length.
        Assert.Equal(name.Length, label.CharacterCount);
    }

    [Fact]
    public void RichTextStylesRunsAndEscapedTextStaysLiteral()
    {
        // The final <i> has no text after it and is expected to show up literally, while the
        // escaped <b> inside the colour must neither style anything nor disappear.
        var label = Make("<b>Hi</b> <color=#FF0000>" + RichText.Escape("<b>you</b>") + "</color><size=40>!</size><i>", new Vector2(800, 60));
        host.Step();
        var runs = Texts();
        Assert.Equal("Hi <b>you</b>!<i>", string.Concat(runs.Select(c => c.Text)));
        Assert.Equal(FontStyle.Bold, runs.Single(r => r.Text == "Hi").Style);
        Assert.Equal(Color.FromHex("#FF0000"), runs.Single(r => r.Text == "<b>you</b>").Color);
        Assert.Equal(40f, runs.Single(r => r.Text == "!").Size);
    }

    [Theory]
    [InlineData("12:05", FontStyle.Regular)]
    [InlineData("x 3 > 2", FontStyle.Bold)]
    [InlineData("", FontStyle.Regular)]
    [InlineData("two\nlines", FontStyle.Regular)]
    public void TextWithoutTagsParsesAsTheTagPathWouldAndKeepsItsString(string text, FontStyle style)
    {
        // Takes the short way for text without tags; the bold row has a lone ">" to show that this
        // character alone makes no tag.
        var plain = new List<TextSpan>();
        RichText.Parse(text, Color.White, 24, style, null, plain);
        // The same text with an empty literal section in front goes the whole way through the tag parser.
        var tagged = new List<TextSpan>();
        RichText.Parse("<noparse></noparse>" + text, Color.White, 24, style, null, tagged);
        Assert.Equal(tagged, plain);
        // The span must hold the very string passed in, so plain text costs no copy. Empty text is
        // left out because it need not yield a span.
        if (text.Length > 0) Assert.Same(text, plain.Single().Text);
    }

    [Fact]
    public void ALayoutKeepsWhatItHandedBackWhileLaterLayoutsReuseTheWorkingLists()
    {
        var spans = new List<TextSpan> { new("one two three four", Color.White, 20, FontStyle.Regular) };
        // At 11 units per character the 18 characters need 198 units, far more than the 60
        // allowed, so the text must wrap.
        var first = TextLayoutEngine.Layout(spans, 60, float.PositiveInfinity, true, TextAnchor.UpperLeft, TextOverflow.Overflow, backend: backend);
        // Snapshots are needed: comparing first.Runs with itself later would pass even if its list
        // had been overwritten.
        var runs = first.Runs.ToList();
        var characters = first.Characters.ToList();
        Assert.True(first.LineCount > 1);
        // Another layout in between: more lines, a bigger bold font, breaks and a cut with an ellipsis.
        var other = new List<TextSpan> { new("x\ny\nz w v u t", Color.White, 30, FontStyle.Bold) };
        TextLayoutEngine.Layout(other, 12, 40, true, TextAnchor.MiddleCenter, TextOverflow.Ellipsis, backend: backend);
        Assert.Equal(runs, first.Runs);
        Assert.Equal(characters, first.Characters);
        // The second half of the rule: working lists left over from the larger layout must not
        // leak into the next one.
        var again = TextLayoutEngine.Layout(spans, 60, float.PositiveInfinity, true, TextAnchor.UpperLeft, TextOverflow.Overflow, backend: backend);
        Assert.Equal(runs, again.Runs);
        Assert.Equal(characters, again.Characters);
        Assert.Equal((first.LineCount, first.Size), (again.LineCount, again.Size));
    }

    // A label laid out again refills its own layout: each text, after any other, lays out as a new label's would.
    [Fact]
    public void ALabelLaidOutAgainMatchesAFreshLayoutOfTheSameText()
    {
        string[] texts = ["12:05", "a longer line that wraps over several lines", "", "9", "<b>Hi</b> <color=#FF0000>you</color><size=40>!</size>",
            "two\nlines", "one two three four five six seven", "x"];
        var label = Make(texts[0], new Vector2(120, 40));
        label.Overflow = TextOverflow.Ellipsis;
        // Going through the list and back gives most texts two different predecessors: the empty
        // one follows the long wrapped line first and "9" on the way back, so leftovers from
        // longer and shorter texts would both show.
        foreach (var text in texts.Concat(texts.Reverse()))
        {
            label.Text = text;
            var preferred = label.GetPreferredValues(120);
            // The reference label needs the same box and overflow, and is asked in the same order,
            // so the reuse of the old layout is the only difference.
            var fresh = Make(text, new Vector2(120, 40));
            fresh.Overflow = TextOverflow.Ellipsis;
            Assert.Equal(fresh.GetPreferredValues(120), preferred);
            Assert.Equal(fresh.PreferredWidth, label.PreferredWidth);
            var (info, want) = (label.TextInfo, fresh.TextInfo);
            Assert.Equal(want.Runs, info.Runs);
            Assert.Equal(want.Characters, info.Characters);
            // Truncated is compared too, since a flag left from a text that was cut would not show
            // in the runs of a short one.
            Assert.Equal((want.Size, want.LineCount, want.Truncated), (info.Size, info.LineCount, info.Truncated));
        }
    }

    [Fact]
    public void ATimerLabelChangingItsTextAllocatesNothingOnceWarm()
    {
        // A timer's and a counter's texts: longer, shorter and empty, each one word without tags.
        string[] texts = ["9", "10", "59:59", "1:00:00", "", "3/10", "100%"];
        var label = Make("0", new Vector2(200, 40));
        // Without wrapping a text stays on one line, as a timer's does.
        label.WordWrap = false;
        // Reads the preferred size, the width and the finished layout after each change, so the
        // work is really done and not put off beyond the measurement.
        void ChangeAll()
        {
            foreach (var text in texts)
            {
                label.Text = text;
                _ = label.GetPreferredValues(200);
                _ = label.PreferredWidth;
                _ = label.TextInfo;
            }
        }
        // The first pass grows buffers and fills caches outside the measurement.
        ChangeAll();
        // The runtime's own once-only work (a method moving to its optimised code, a shared pool emptied after another
        // test's collection) can land on this thread during one round; an allocation in the label shows in every round.
        long Round()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++) ChangeAll();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var rounds = new List<long>();
        // Stops at the first round without allocations, after three at most: 480 then 0 passes
        // after two rounds, while three non-zero rounds fail.
        for (var r = 0; r < 3 && (rounds.Count == 0 || rounds[^1] != 0); r++) rounds.Add(Round());
        Assert.Equal(0, rounds[^1]);
        // The draw after the last change shows it.
        label.Text = "12:34";
        host.Step();
        Assert.Equal("12:34", Texts().Single().Text);
    }

    [Fact]
    public void CopiesOfALabelKeepTheirOwnTexts()
    {
        // List rows are copies of one row: each must show its own text, however often any of them changes.
        var row = Make("Tea", new Vector2(300, 40));
        // Forces a layout before copying, so the copies are made from a label that already has one
        // they could wrongly share.
        _ = row.TextInfo;
        var rows = new[] { row, GameObject.Instantiate(row.GameObject, row.Transform.Parent).GetComponent<Label>()!,
            GameObject.Instantiate(row.GameObject, row.Transform.Parent).GetComponent<Label>()! };
        string[] names = ["Tea", "Lounge", "Garden"];
        for (var pass = 0; pass < 3; pass++)
        {
            // Texts rotate by one row per pass: row 0 shows Tea0, Lounge1, Garden2. Setting the
            // whole set before reading any means a shared layout would show the last row's text in
            // the others.
            for (var i = 0; i < rows.Length; i++) rows[i].Text = names[(i + pass) % names.Length] + pass;
            for (var i = 0; i < rows.Length; i++)
                Assert.Equal(names[(i + pass) % names.Length] + pass, string.Concat(rows[i].TextInfo.Characters.Select(c => c.Character)));
        }
        host.Step();
        // Sorted, because the test is about each text being drawn once and not about the order of
        // drawing.
        Assert.Equal(new[] { "Garden2", "Lounge2", "Tea2" }, Texts().Select(c => c.Text).Order());
    }

    [Fact]
    public void InlineSpritesComeFromTheSpriteAsset()
    {
        var icon = Sprite.Create(Texture.FromPixels("coin", 8, 8, new byte[8 * 8 * 4]), new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), name: "coin");
        // The label's markup gives only the sprite's name, which is looked up in this default
        // asset; it has to be set before the label is laid out.
        SpriteAsset.Default = new SpriteAsset("Icons", new[] { icon });
        var label = Make("Buy <sprite name=\"coin\"> 5", new Vector2(800, 60));
        host.Step();
        Assert.Contains(backend.Commands, c => c.Kind == DrawCommandKind.Texture && c.Label == "coin");
        var coin = label.TextInfo.Characters.Single(ch => ch.IsSprite);
        Assert.Equal("coin", coin.Sprite!.Name);
        var drawn = backend.Commands.Single(c => c.Label == "coin").Dest;
        // The top left corner is put together from the top right's Y and the bottom left's X, then
        // taken from layout to label space and on to world space, to compare it with where the
        // sprite was drawn.
        var topLeft = label.Transform.TransformPoint(new Vector3(label.ToLocal(coin.TopRight with { X = coin.BottomLeft.X }), 0));
        Assert.Equal(drawn.X, topLeft.X, 2);
        // Draw rectangles count Y downwards and transforms upwards, hence the flip: a drawn Y of
        // 100 matches a world Y of 620.
        Assert.Equal(720 - drawn.Y, topLeft.Y, 2);
    }

    [Fact]
    public void WrapsWithinTheWidthAndReportsPreferredSize()
    {
        // The headless measure gives 11 units per character at size 20.
        var label = Make("aaaa bbbb cccc", new Vector2(90, 200));
        var unwrapped = label.GetPreferredValues(float.PositiveInfinity);
        // With no width limit the 14 characters stay on one line: 14 * 11 = 154.
        Assert.Equal(14 * 11f, unwrapped.X, 3);
        var wrapped = label.GetPreferredValues(90);
        // Two words need 9 * 11 = 99 units and do not fit in 90, so each word gets its own line.
        // The reported width is that of the widest line, 4 * 11 = 44, without the space at the
        // break.
        Assert.Equal(44f, wrapped.X, 3);
        Assert.Equal(3 * 20 * TextLayoutEngine.LineHeight, wrapped.Y, 3);
        Assert.Equal(3, label.TextInfo.LineCount);
    }

    [Fact]
    public void EllipsisAndVisibleCharactersLimitWhatIsDrawn()
    {
        // 27 characters need 297 units in a box 100 wide and 30 high, so the text cannot fit and
        // must be cut.
        var label = Make("one two three four five six", new Vector2(100, 30));
        label.Overflow = TextOverflow.Ellipsis;
        host.Step();
        var drawn = string.Concat(Texts().Select(c => c.Text));
        Assert.EndsWith("…", drawn);
        Assert.True(label.TextInfo.Truncated);
        label.Overflow = TextOverflow.Overflow;
        // The limit counts characters including spaces, so 5 leaves "one t". It limits what is
        // drawn, and is changed on the same label to show that the ellipsis is gone.
        label.MaxVisibleCharacters = 5;
        host.Step();
        Assert.Equal("one t", string.Concat(Texts().Select(c => c.Text)).Replace("\n", ""));
    }

    [Fact]
    public void RightToLeftHookRunsOnlyWhenAsked()
    {
        // Reversal stands out clearly in the output. The hook is static, so the finally block
        // clears it even when an assertion fails.
        Label.RightToLeftFix = s => new string(s.Reverse().ToArray());
        try
        {
            var label = Make("abc", new Vector2(200, 40));
            host.Step();
            // The hook is installed but the label has not asked for it, so the text stays as it
            // is.
            Assert.Equal("abc", Texts().Single().Text);
            label.IsRightToLeftText = true;
            host.Step();
            Assert.Equal("cba", Texts().Single().Text);
        }
        finally
        {
            Label.RightToLeftFix = null;
        }
    }

    [Fact]
    public void AWrappedLabelIsLaidOutOncePerTextWidthFontAndSizeNotPerFrame()
    {
        var alone = Make("some words that wrap", new Vector2(90, 200));
        var canvas = UIBuilder.Canvas("Canvas");
        var list = UIBuilder.Rect("List", canvas.Transform, new Vector2(300, 0), new Vector2(0.5f, 1));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        // The list takes its height from its content, which makes the label's preferred height
        // visible in the list's rectangle.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var listed = UIBuilder.Label("Label", list.Transform, "some words that wrap over lines", 20, new Vector2(10, 10));
        // Lets the layout settle first, so the counts below contain only work caused by a change.
        host.StepFrames(3);
        var height = list.Rect.Height;

        // In a group a label is asked its width unconstrained and its height at the width it gets; it is drawn with
        // the latter. Alone it is drawn in its own box. Each asked size is one layout, and steady frames make none.
        (string What, Action Change, int Alone, int Listed)[] changes =
        {
            ("nothing", () => { }, 0, 0),
            ("text", () => { alone.Text = "other words"; listed.Text = "some other words that wrap over more lines than before"; }, 1, 2),
            ("font size", () => { alone.FontSize = 24; listed.FontSize = 24; }, 1, 2),
            ("width", () => { alone.RectTransform.SizeDelta = new Vector2(120, 200); list.SizeDelta = new Vector2(200, list.SizeDelta.Y); }, 1, 1),
            ("fonts", Graphics.NotifyFontsChanged, 1, 2),
        };
        foreach (var (what, change, expectedAlone, expectedListed) in changes)
        {
            var (a0, l0) = (alone.LayoutCount, listed.LayoutCount);
            change();
            // Over 30 frames a label laid out per frame would far exceed the expected 0 to 2.
            host.StepFrames(30);
            // A plain condition with a message, so a failure names the change and both counts.
            Assert.True((alone.LayoutCount - a0, listed.LayoutCount - l0) == (expectedAlone, expectedListed),
                what + ": " + (alone.LayoutCount - a0) + " and " + (listed.LayoutCount - l0) + " layouts");
        }
        Assert.True(list.Rect.Height > height, "the list follows the longer, larger text");
    }
}
