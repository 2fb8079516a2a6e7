/*
 * Drives a real tutorial overlay through scripted input and checks three pieces around it: where
 * the talker is placed and mirrored, how two speakers alternate in a dialogue, and how a cutscene
 * ends. The constructor registers the terms the dialogue test relies on. Dialogue and cutscene
 * progress by stepping the host, so the tests run it for a bounded time and then look at the
 * result. Scene loads are caught by swapping a static delegate for the duration of a test body.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>The talker's anchoring and mirroring, dialogues between hosts, and the cutscene's end.</summary>
public sealed class TalkerAndDialogueTests : TutorTestBase
{
    public TalkerAndDialogueTests()
    {
        // The gaps matter as much as the entries: there is no Talk/B1 and no Solo/A0, so the
        // dialogue test has missing keys to skip.
        Localization.AddTerms(Localization.CurrentLanguage, new Dictionary<string, string> { ["Talk/A0"] = "a0", ["Talk/B0"] = "b0", ["Talk/A1"] = "a1", ["Solo/B0"] = "b0" });
    }

    // anchor, facing -> scale x, pivot, offset from the edge: clear of the HUD's goal bar and clock along the top
    // and of its buttons along the bottom, as given at the sides
    [Theory]
    [InlineData(Talker.Anchor.TopRight, Talker.Direction.Left, -1f, 0f, 1f, -Talker.TopClearance)]
    [InlineData(Talker.Anchor.TopRight, Talker.Direction.Right, 1f, 1f, 1f, -Talker.TopClearance)]
    [InlineData(Talker.Anchor.BottomLeft, Talker.Direction.Left, -1f, 1f, 0f, Talker.BottomClearance)]
    [InlineData(Talker.Anchor.Bottom, Talker.Direction.Left, -1f, 0.5f, 0f, Talker.BottomClearance)]
    [InlineData(Talker.Anchor.Left, Talker.Direction.Right, 1f, 0f, 0.5f, 8f)]
    public void AMirroredTalkerStillGrowsInwardFromItsEdge(Talker.Anchor anchor, Talker.Direction direction, float scaleX, float pivotX, float pivotY, float offsetY)
    {
        var talker = Screen.talker!;
        // Scaling x by -1 flips the rectangle about its pivot, so the pivot has to change sides
        // with the facing. At TopRight facing left, pivot x 0 with scale -1 makes the body extend
        // leftwards, into the screen, and facing right does the same with pivot x 1 and scale 1.
        talker.Show("Talk/A0", Talker.Portrait.Tamsin, anchor, new Vector3(12f, 8f, 0f), direction, false);
        var rect = talker.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector3(scaleX, 1f, 1f), talker.Transform.LocalScale);
        Assert.Equal(new Vector2(pivotX, pivotY), rect.Pivot);
        Assert.Equal(Talker.AnchorPoint(anchor), rect.AnchorMin);
        // The x offset of 12 is kept in all rows, but the given y of 8 survives just for the Left
        // anchor; top and bottom anchors replace it with their clearance.
        Assert.Equal(new Vector2(12f, offsetY), rect.AnchoredPosition);
        // The words are mirrored back, so they read the right way round.
        Assert.Equal(talker.Transform.LocalScale, talker.speech!.Transform.LocalScale);
    }

    private static DialogueHelper.SpeakerData Speaker(string prefix) => new() { SpeechLocalizationKey = prefix, Portrait = Talker.Portrait.Tamsin };

    [Theory]
    [InlineData("Talk/A", "Talk/B", "Talk/A0,Talk/B0,Talk/A1")]
    [InlineData("Solo/A", "Solo/B", "Solo/B0")]
    public void SpeakersTakeTurnsSkippingMissingKeysUntilARoundFindsNone(string first, string second, string expected)
    {
        // For Talk the rounds go A0, B0, then A1 with B1 skipped, then a round with neither A2 nor
        // B2, which ends the dialogue. For Solo, A0 is missing but B0 is found, so round 0 still
        // counts and round 1 ends it.
        var dialogue = new DialogueHelper(Speaker(first), Speaker(second));
        var spoken = new List<string>();
        var host = new GameObject("host").AddComponent<HoleTargetProbe>();
        var routine = dialogue.RunDialogueRoutine(host);
        // The bound turns a dialogue that hangs into a failed assertion instead of an endless
        // loop.
        for (var i = 0; i < 600 && !routine.IsDone; i++)
        {
            // A line stays up for several steps, so a term is recorded when it differs from the
            // last one, and the tap that moves the dialogue on is sent once per line.
            if (Screen.talker!.IsActiveAndEnabled && (spoken.Count == 0 || spoken[^1] != Screen.talker.Term))
            {
                spoken.Add(Screen.talker.Term);
                Screen.OnBackgroundTap();
            }
            Host.Step();
        }
        Assert.True(routine.IsDone, "the dialogue did not end");
        Assert.Equal(expected.Split(','), spoken);
    }

    [Fact]
    public void TheCutsceneLoadsTheMenuOnceHoweverOftenItEnds()
    {
        var loads = ScenesLoadedBy(() =>
        {
            var cutscene = new GameObject("cutscene").AddComponent<CutsceneController>();
            cutscene.End();
            cutscene.End();
        });
        Assert.Equal(new[] { "MainMenu" }, loads);
    }

    [Fact]
    public void ACutsceneWhoseTreeFailsEndsItselfOnceWithAnError()
    {
        var host = new GameObject("cutscene");
        var loads = ScenesLoadedBy(() =>
        {
            // The object stays inactive while the components are added, so the tree asset and the
            // step id are set before activation brings the components to life.
            host.SetActive(false);
            var tree = host.AddComponent<BehaviorTree>();
            // ReturnFailure around a Wait stays running for half a second and then fails, which
            // gives the test a moment before the failure and one after it.
            tree.ExternalTree = BehaviorTreeAsset.Parse("Test/cutscene", "{\"root\": {\"type\": \"ReturnFailure\", \"children\": [{\"type\": \"Wait\", \"waitTime\": 0.5}]}}");
            host.AddComponent<CutsceneController>().stepId = "cutscene_test";
            host.SetActive(true);
            // At 0.3 seconds the wait of 0.5 is still running, so the cutscene must not have
            // ended; the further second takes it well past the failure.
            Host.RunSeconds(0.3f);
            Assert.False(GameObject.FindObjectOfType<CutsceneController>()!.endOnce);
            Host.RunSeconds(1f);
        });
        Assert.Equal(new[] { "MainMenu" }, loads);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("cutscene_test failed", StringComparison.Ordinal));
        Assert.False(host.ActiveSelf);
    }

    // The scenes the cutscene controller asks to load while the body runs.
    private static List<string> ScenesLoadedBy(Action body)
    {
        var loads = new List<string>();
        // The loader is static and would leak into later tests, so it is put back in the finally
        // block even when an assertion in the body throws.
        var loader = CutsceneController.SceneLoader;
        CutsceneController.SceneLoader = loads.Add;
        try
        {
            body();
        }
        finally
        {
            CutsceneController.SceneLoader = loader;
        }
        return loads;
    }
}
