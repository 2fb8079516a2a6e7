using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The salon's fireplace. It is out until something the scene wires calls <see cref="EnableWarm"/>; then it burns for
/// <see cref="WarmDuration"/> seconds of game time, its timer emptying, and goes out by itself or when the level ends.
/// Burning is the component's enabled flag: the warm task and the play bot read it.
/// </summary>
public partial class Fireplace : Behaviour
{
    /// <summary>The animator bool of the fire.</summary>
    public const string FireBool = "Fire";

    /// <summary>Seconds one lighting burns.</summary>
    public InplaceableFloat WarmDuration = 4f;

    /// <summary>The fire's animator, or null.</summary>
    public Animator? Animator;

    /// <summary>How much of the burn has passed, 0 to 1.</summary>
    public float warmProcess;

    /// <summary>The burn timer.</summary>
    public Timer timer = new();

    /// <summary>Played on lighting.</summary>
    public AudioEvent smokeSound;

    /// <summary>The flames, shown while the fire burns; for scenes whose fire has no animator.</summary>
    public GameObject? fire;

    private Action<Level_End>? onLevelEnd;

    /// <summary>True while the fire burns.</summary>
    public bool IsBurning => Enabled;

    /// <summary>The fire starts out.</summary>
    protected override void Start()
    {
        if (!burning) Enabled = false;
    }

    // Lighting before the first frame must not be undone by the start hook.
    private bool burning;

    protected override void OnEnable()
    {
        onLevelEnd ??= _ => DisableWarm();
        EventManager.Subscribe(this, onLevelEnd);
    }

    protected override void OnDisable()
    {
        if (onLevelEnd != null) EventManager.Unsubscribe(onLevelEnd);
    }

    /// <summary>Lights the fire for a full burn (again from a full timer when it burns already).</summary>
    public void EnableWarm()
    {
        warmProcess = 0f;
        burning = true;
        Enabled = true;
        Animator?.SetBool(FireBool, true);
        fire?.SetActive(true);
        timer.SetShown(true);
        timer.SetFill(1f - warmProcess);
        Sound.Play(smokeSound);
    }

    /// <summary>Puts the fire out.</summary>
    public void DisableWarm()
    {
        burning = false;
        Enabled = false;
        Animator?.SetBool(FireBool, false);
        fire?.SetActive(false);
        timer.SetShown(false);
    }

    /// <summary>Burns down; out once the burn has passed.</summary>
    protected override void Update()
    {
        if (warmProcess >= 1f) return;
        var duration = WarmDuration.Value;
        warmProcess = duration > 0f ? warmProcess + Time.DeltaTime / duration : 1f;
        timer.SetFill(1f - warmProcess);
        if (warmProcess >= 1f) DisableWarm();
    }
}
