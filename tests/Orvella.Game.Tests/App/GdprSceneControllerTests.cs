/*
 * Drives the consent gate frame by frame on a headless host, with an accepted state, with other
 * states and with no consent service. Build stores the policy state and puts together a small
 * scene whose agreement window, entry object and sound manager all start inactive. The tests then
 * step frames or press OK, and read which objects became active and what was logged. Build has to
 * run first in a test, because it fills the fields that the later steps read.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

public class GdprSceneControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private GameObject entry = null!;
    private GameObject sound = null!;
    private AgreementWindow window = null!;

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    private IEnumerable<string> Lines() => log.Messages.Select(m => m.Message);

    private GdprService Build(int? stored, bool withService = true)
    {
        // Null leaves the key unset, which differs from storing any number. The value is written
        // before the service is created, so it is already there even for a read at construction.
        if (stored != null) PlayerPrefs.SetInt(GdprService.PRIVACY_STATE_PREFS_KEY, stored.Value);
        var service = new GdprService();
        var root = new GameObject("Gdpr");
        var agreementGo = new GameObject("AgreementWindow");
        agreementGo.SetActive(false);
        agreementGo.Transform.SetParent(root.Transform, false);
        window = agreementGo.AddComponent<AgreementWindow>();
        window.GdprService = service;
        var ok = new GameObject("Ok");
        ok.Transform.SetParent(agreementGo.Transform, false);
        ok.AddComponent<RectTransform>();
        window.okButton = ok.AddComponent<Button>();
        entry = new GameObject("EntryPoint");
        entry.SetActive(false);
        entry.Transform.SetParent(root.Transform, false);
        // A root of its own, outside the Gdpr hierarchy, and the gate gets no reference to it, so
        // its activation has to be checked apart from the entry object's.
        sound = new GameObject("SoundManager");
        sound.SetActive(false);
        var gate = root.AddComponent<GdprSceneController>();
        if (withService) gate.Init(service);
        gate.Agreement = window;
        gate.EntryPoint = entry;
        return service;
    }

    /// <summary>
    /// Counts steps from 1, so an entry object that is active after the third step gives 3; -1
    /// means it stayed inactive for all max steps.
    /// </summary>
    private int FramesUntilEntry(int max = 20)
    {
        for (var i = 1; i <= max; i++)
        {
            host.Step();
            if (entry.ActiveSelf) return i;
        }
        return -1;
    }

    [Fact]
    public void AnAcceptedPolicyPassesAtTheCheckAndOpensTheEntryAfterTheWaits()
    {
        Build(1);
        var frames = FramesUntilEntry();
        Assert.Equal(3, frames);
        Assert.True(sound.ActiveSelf, "the sound manager, a root of the same scene, comes with the entry object");
        Assert.Equal(new[] { "Checking GDPR", "Done with GDPR" }, Lines());
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(2)]
    [InlineData(3)]
    public void AnyOtherStateShowsTheAgreementUntilOk(int? stored)
    {
        var service = Build(stored);
        host.StepFrames(30);
        // Thirty frames on, the agreement has been logged once, not once a frame.
        Assert.Equal(new[] { "Checking GDPR", "Show GDPR" }, Lines());
        Assert.True(window.GameObject.ActiveSelf);
        Assert.False(entry.ActiveSelf || sound.ActiveSelf);

        window.okButton!.Press();
        Assert.False(window.okButton.Interactable);
        Assert.Equal(PolicyState.Accepted, service.PolicyState);
        Assert.Equal(PromiseState.Resolved, service.GdprReady.State);
        Assert.Equal(1, PlayerPrefs.GetInt(GdprService.PRIVACY_STATE_PREFS_KEY));

        // The window goes first; the entry object and the sound manager come one frame later.
        var frames = FramesUntilEntry();
        // Counted from the press: a result of at least 2 means the entry object was still inactive
        // after the first frame.
        Assert.InRange(frames, 2, 4);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(sound.ActiveSelf);
    }

    [Fact]
    public void WithoutAConsentServiceTheEntrySceneStaysInactive()
    {
        Build(1, withService: false);
        // A stored 1 opens the entry in 3 frames when a service is present, so here the missing
        // service alone holds it back.
        Assert.Equal(-1, FramesUntilEntry(120));
        Assert.Equal(new[] { "Checking GDPR" }, Lines());
    }
}
