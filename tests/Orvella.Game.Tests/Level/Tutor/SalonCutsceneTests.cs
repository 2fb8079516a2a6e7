/*
 * Runs salon cutscenes from boot to the lesson or menu that follows, and checks what they leave
 * behind. A test writes a save if it needs one, boots, accepts the agreement, waits for the
 * cutscene controller and then hands it to Watch, which steps the game and gathers what was
 * visible into a Seen. Because a scene is only observed while Watch is stepping, the first-visit
 * test calls it twice, once up to the name entry and once after it. Whether a cutscene has been
 * seen is read from the tutorial step state and, across a restart, from the save document.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>
/// Each salon's first visit opens with its cutscene on the salon's own staff, a visitor and the camera, played headless
/// through the real boot road; it plays once, kept in the save, and a player can skip it.
/// </summary>
public sealed class SalonCutsceneTests : SalonLevelTestBase
{
    public SalonCutsceneTests() : base(7)
    {
    }

    [Fact]
    public void AFirstStartPlaysLotusLanesCutsceneWithTheNameEntryThenTheFirstLessonAndNeverAgain()
    {
        var account = new LocalSocialAccount();
        var before = SocialAccounts.Facebook;
        // The account is shared static state, so the finally block puts the earlier one back even
        // when an assertion fails; otherwise later tests would run with this account.
        SocialAccounts.Facebook = account;
        try
        {
            Boot();
            Run("tap @AgreementWindow.okButton\n");
            var cutscene = WaitForTheCutscene();
            Assert.Equal("cutscene_lotus_lane", cutscene.stepId);
            // Watching ends as soon as the name window shows, so the barks collected here are only
            // those spoken before the name is asked.
            var seen = Watch(cutscene, () => FindVisible<EnterNameWindow>() != null);

            // The HUD hid, the camera moved in on the desk, the visitor walked in and was greeted at the desk.
            Assert.True(seen.HudHidden, "the level HUD was not hidden");
            Assert.True(seen.CameraMoved, "the camera did not move");
            Assert.True(Vector2.Distance(seen.VisitorAt, new Vector2(4.7f, -1.5f)) < 0.5f, "the visitor stands at " + seen.VisitorAt);
            Assert.Equal(new[] { "Cutscenes/LotusLane/Welcome", "Cutscenes/LotusLane/Visitor", "Cutscenes/LotusLane/Book" }, seen.Barks);
            Assert.True(seen.HostessWorked, "the hostess did not open the guest book");

            // The name as typed goes to the account, and the cutscene goes on to hand over to the first lesson.
            var window = FindVisible<EnterNameWindow>()!;
            window.input!.Text = "Mira Lune";
            window.button!.Press();
            Assert.Equal("Mira Lune", account.PlayerName);
            // A second Watch starts with an empty record, which keeps the barks after the name
            // entry apart from the first three.
            var rest = Watch(cutscene, () => LevelController.Instance?.IsPlaying == true);
            Assert.Equal(new[] { "Cutscenes/LotusLane/Thanks", "Cutscenes/LotusLane/Bellboy", "Cutscenes/LotusLane/Leave" }, rest.Barks);
            Assert.False(cutscene.GameObject.ActiveSelf);
            Assert.True(TutorialController.Instance!.GetStepState("cutscene_lotus_lane")!.IsComplete);
            Assert.Equal("", CutscenesStateController.Instance!.LastSkipped);

            // A returning player with that save goes to the lesson without the cutscene.
            var saved = SavedDocument();
            // The save is read before the restart and written back after it, so the second boot
            // starts from what the first one stored.
            RestartSalon();
            WriteSaveDocument(saved);
            Boot();
            Run("tap @AgreementWindow.okButton\n");
            Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the first level did not start");
            Assert.False(Logged("the cutscene"), "the cutscene played again");
        }
        finally
        {
            SocialAccounts.Facebook = before;
        }
    }

    [Theory]
    [InlineData(1, "cutscene_jade_springs", "Cutscenes/JadeSprings/")]
    [InlineData(2, "cutscene_amber_dunes", "Cutscenes/AmberDunes/")]
    public void ALaterSalonsFirstEntryPlaysItsOwnCutsceneWithoutTheNameEntryAndEndsInTheMenu(int location, string step, string keys)
    {
        // The salon is entered at level 0 with its cutscenes marked unseen, the state in which its
        // opening should play.
        WriteSaveAtLevel(location, 0, cutscenesSeen: false);
        Boot();
        Run("tap @AgreementWindow.okButton\n");
        var cutscene = WaitForTheCutscene();
        Assert.Equal(step, cutscene.stepId);
        // Both conditions are needed: the cutscene has to be switched off and the menu has to be
        // showing, so a scene that ends without handing over times out.
        var seen = Watch(cutscene, () => !cutscene.GameObject.ActiveSelf && MainMenuController.Instance?.GameObject.ActiveInHierarchy == true);
        Assert.Equal(new[] { "Welcome", "Visitor", "Book", "Bellboy", "Leave" }.Select(k => keys + k), seen.Barks);
        Assert.True(seen.HudHidden && seen.CameraMoved && seen.HostessWorked);
        // Watch notes the name window in any frame it was visible, so this also catches one that
        // opened and closed along the way.
        Assert.False(seen.NameAsked, "the name entry opened outside the first cutscene");
        Assert.True(TutorialController.Instance!.GetStepState(step)!.IsComplete);
    }

    [Fact]
    public void TheSkipButtonEndsTheCutsceneAtOnceRemembersItAndTheLessonStarts()
    {
        Boot();
        Run("tap @AgreementWindow.okButton\n");
        // Skipped while the hostess works at the cutscene's guest book: she is free for the lesson's desk.
        var cutscene = WaitForTheCutscene();
        var hostess = Servant.GetServant(Servant.Role.Hostess)!;
        var book = cutscene.station!.GetComponent<Interactable>();
        // The skip waits until the hostess's current task is the guest book, so it interrupts work
        // in progress; skipping earlier would not test that she is released.
        Host.WaitUntil("the hostess at the guest book", () => hostess.CurrentTask == book, 30);
        Run("tap @CutsceneController.skipButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the first level did not start");
        Assert.NotEqual(book, hostess.CurrentTask);
        // The first tap passes the welcome line and the second presses the ringed desk, which
        // should send the hostess there. She could not take it if the skipped task still held her.
        Run("tap @Talker\ntap @TutorFrame.clickable\n");
        Assert.True(Host.RunUntil(() => hostess.CurrentTask is ReceptionDesk, 60 * 10), "the hostess did not take the desk");
        Assert.Equal("cutscene_lotus_lane", CutscenesStateController.Instance!.LastSkipped);
        Assert.True(TutorialController.Instance!.GetStepState("cutscene_lotus_lane")!.IsComplete);
        Assert.Null(FindVisible<EnterNameWindow>());
    }

    [Fact]
    public void ASaveWhoseTutorialRecordIsDamagedNeverReplaysTheCutsceneOfASalonAlreadyPlayed()
    {
        // The tutorial record is not valid JSON, so it cannot tell that the cutscene was seen. The
        // progress at level 3 is the only sign left that this salon has been played.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\"><region name=\"Serenity\" region=\"0\" location=\"0\" level=\"3\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"3\"/></region></progress><tutorial json=\"{not json\"/></root>");
        Boot();
        Run("tap @AgreementWindow.okButton\n");
        Assert.True(Host.RunUntil(() => MainMenuController.Instance?.GameObject.ActiveInHierarchy == true, 60 * 10), "the menu did not show");
        // The menu is already up here; three more seconds give a late cutscene time to start
        // before the log is checked.
        Host.RunSeconds(3);
        Assert.False(Logged("the cutscene"), "the cutscene played for a salon already played");
        Assert.Equal(3, ProgressController.Instance!.LevelId.Level);
    }

    private CutsceneController WaitForTheCutscene()
    {
        CutsceneController? found = null;
        // The condition stores what it finds in the outer variable, so the controller returned is
        // the one that ended the wait.
        Host.WaitUntil("the cutscene to start", () => (found = GameObject.FindObjectOfType<CutsceneController>()) != null, 30);
        return found!;
    }

    /// <summary>
    /// What one Watch call observed. The flags only go from false to true, so something that
    /// happened briefly still counts at the end.
    /// </summary>
    private sealed class Seen
    {
        public readonly List<string> Barks = new();
        public bool HudHidden, CameraMoved, HostessWorked, NameAsked;
        public Vector2 VisitorAt;
    }

    // Steps the cutscene until `done`, noting what a player would see on the way.
    private Seen Watch(CutsceneController cutscene, Func<bool> done)
    {
        var seen = new Seen();
        var camera = BoundedCamera.Instance!;
        // Camera movement is measured from the bounds at the moment Watch is called, so call it
        // before the move that is to be noticed. Shifts of the centre of one unit or less are
        // ignored.
        var startBox = camera.CameraBounds;
        var hostess = Servant.GetServant(Servant.Role.Hostess)!;
        Host.WaitUntil("the cutscene's step", () =>
        {
            foreach (var bubble in GameObject.FindObjectsOfType<BarkBubble>())
            {
                // A bubble stays up for many frames, so a term is added only when it differs from
                // the last one: A, A, B, B gives A, B. A term that returns after another is listed
                // again.
                if (bubble.IsActiveAndEnabled && (seen.Barks.Count == 0 || seen.Barks[^1] != bubble.term)) seen.Barks.Add(bubble.term);
            }
            if (StageUI.Instance?.GetComponent<Animator>()?.GetBool("IsHidden") == true) seen.HudHidden = true;
            if (Vector3.Distance(camera.CameraBounds.center, startBox.center) > 1f) seen.CameraMoved = true;
            // Without the null check, an idle hostess and a missing station would compare as equal
            // and count as work.
            if (hostess.CurrentTask == cutscene.station?.GetComponent<Interactable>() && hostess.CurrentTask != null) seen.HostessWorked = true;
            if (FindVisible<EnterNameWindow>() != null) seen.NameAsked = true;
            // Overwritten every frame the visitor is active, so it ends as the last place seen. It
            // stays at zero if the visitor never appears.
            if (cutscene.visitor is { ActiveInHierarchy: true } v) seen.VisitorAt = new Vector2(v.Transform.Position.X, v.Transform.Position.Y);
            return done();
        }, 90, saw: () => "barks: " + string.Join(", ", seen.Barks));
        return seen;
    }

    /// <summary>
    /// An active window object is not enough; its WindowController must also report it visible. A
    /// window without a controller never matches.
    /// </summary>
    private static T? FindVisible<T>() where T : Behaviour =>
        GameObject.FindObjectsOfType<T>().FirstOrDefault(w => w.IsActiveAndEnabled && w.GetComponent<WindowController>() is { IsVisible: true });

    private string SavedDocument()
    {
        // Pending saves are flushed first, or the file could lack the latest progress.
        GameApp.FlushSaves();
        return (XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(SavePath), true) ?? throw new InvalidOperationException("unreadable save")).OuterXml;
    }
}
