using System.Collections;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The consent gate of the entry scene: the entry object and the sound manager stay inactive until the player has
/// accepted the privacy policy, shown once in the agreement window.
/// </summary>
public sealed class GdprSceneController : Behaviour
{
    /// <summary>The agreement window placed in the scene, inactive at start.</summary>
    public AgreementWindow? Agreement;

    /// <summary>The entry object carrying the entry starter, inactive at start.</summary>
    public GameObject? EntryPoint;

    /// <summary>
    /// The sound manager's object, inactive at start. It is a root object of its own (it is kept across loads), so a
    /// scene that cannot reference it leaves this empty and the root named "SoundManager" of the same scene is used.
    /// </summary>
    public GameObject? SoundManager;

    private IGdprService? gdprService;
    private bool gdprPassed;

    /// <summary>The consent service, given by the container.</summary>
    public IGdprService? GdprService => gdprService;

    /// <summary>True once the gate was passed.</summary>
    public bool GdprPassed => gdprPassed;

    /// <summary>Given by the container; only stored.</summary>
    [Inject]
    public void Init(IGdprService service) => gdprService = service;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Log.Info("Checking GDPR");
        // Without a consent service the entry scene stays inactive for good.
        if (gdprService != null)
        {
            if (gdprService.PolicyState == PolicyState.Accepted)
            {
                Log.Info("Done with GDPR");
                PassGate();
            }
            else
            {
                Log.Info("Show GDPR");
                if (Agreement != null) Agreement.Show(PassGate);
                else Log.Error("GdprSceneController: the scene has no agreement window");
            }
        }
        while (!gdprPassed) yield return null;
        yield return null;
        if (Agreement != null) Agreement.GameObject.SetActive(false);
        yield return null;
        if (EntryPoint != null) EntryPoint.SetActive(true);
        var sound = SoundManager ?? FindSceneRoot("SoundManager");
        // The entry scene loaded again (a restart) brings a second sound manager; the one kept across loads stays.
        var live = global::Orvella.Game.SoundManager.Instance;
        if (sound != null && live != null && live.GameObject != sound) Destroy(sound);
        else if (sound != null) sound.SetActive(true);
        yield return null;
    }

    private void PassGate() => gdprPassed = true;

    private GameObject? FindSceneRoot(string name) =>
        GameObject.Scene?.GetRootGameObjects().FirstOrDefault(g => g.Name == name);
}
