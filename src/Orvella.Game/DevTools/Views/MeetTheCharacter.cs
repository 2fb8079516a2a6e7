/*
 * Drives a viewer that shows one guest at a time from the deck's 2D options. Start wires the
 * dropdowns, lists the guests and shows the first; after that, choosing a character runs
 * ShowCharacter, which replaces the instance and refills the skin and animation lists from its
 * skeleton. The skin and animation handlers act on whatever currentGuest holds at that moment, and
 * Update moves that same object while the walk toggle is on.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.Working;

/// <summary>
/// The character viewer: picks a guest of a deck, its skin and its animation, and can let it walk back and forth
/// (turning at x = 6 and -6, a fixed step per frame).
/// </summary>
public sealed class MeetTheCharacter : Behaviour
{
    public const float TurnAt = 6f;

    public GuestDeck? deck;
    public Dropdown? charactersDropdown;
    public Dropdown? skinsDropdown;
    public Dropdown? animationsDropdown;
    public Toggle? walkToggle;
    public float speed = 0.0085f;

    /// <summary>The character shown.</summary>
    public GameObject? currentGuest;

    /// <summary>
    /// Filtered afresh on each read and empty without a deck; dropdown indices refer to this
    /// filtered list, not to options2D.
    /// </summary>
    private IReadOnlyList<GuestAsset> Guests => deck?.options2D.OfType<GuestAsset>().ToList() ?? [];

    private SkeletonComponent? Rig => currentGuest?.GetComponentInChildren<SkeletonComponent>(true);

    protected override void Start()
    {
        charactersDropdown?.OnValueChanged.AddListener(ShowCharacter);
        skinsDropdown?.OnValueChanged.AddListener(i => SetSkin(skinsDropdown.Options[i].Text));
        animationsDropdown?.OnValueChanged.AddListener(i => Rig?.AnimationState?.SetAnimation(0, animationsDropdown.Options[i].Text, true));
        if (charactersDropdown == null) return;
        charactersDropdown.ClearOptions();
        charactersDropdown.AddOptions(Guests.Select(g => g.name));
        if (Guests.Count > 0) ShowCharacter(0);
    }

    /// <summary>Shows guest <paramref name="index"/> of the deck with its skins and animations listed.</summary>
    public void ShowCharacter(int index)
    {
        // The old guest goes before the index is checked, so an out-of-range index leaves nothing
        // shown.
        if (currentGuest != null) EngineObject.Destroy(currentGuest);
        currentGuest = null;
        var guests = Guests;
        if (index < 0 || index >= guests.Count) return;
        var template = Templates.Load(guests[index].guestVisual);
        if (template == null) return;
        currentGuest = template.Instantiate(Transform);
        var data = Rig?.Skeleton?.Data;
        if (data == null) return;
        var skins = data.Skins.Select(s => s.Name).ToList();
        skinsDropdown?.ClearOptions();
        skinsDropdown?.AddOptions(skins);
        if (skins.Count > 0)
        {
            // Selected silently because SetSkin is called directly on the next line.
            skinsDropdown?.SetValueWithoutNotify(0);
            SetSkin(skins[0]);
        }
        var animations = data.Animations.Select(a => a.Name).ToList();
        animationsDropdown?.ClearOptions();
        animationsDropdown?.AddOptions(animations);
        // Case is ignored and the last match wins: "idle", "walk", "Idle" gives 2; without a match
        // the result is -1 and the selection is left alone.
        var idle = animations.FindLastIndex(a => a.ToLowerInvariant() == "idle");
        if (idle >= 0) animationsDropdown?.SetValueWithoutNotify(idle);
    }

    /// <summary>Sets the shown character's animator parameter named like the toggle.</summary>
    public void OnToggle(Toggle toggle) => currentGuest?.GetComponentInChildren<Animator>(true)?.SetBool(toggle.Name, toggle.IsOn);

    protected override void Update()
    {
        if (currentGuest == null || walkToggle is not { IsOn: true }) return;
        var t = currentGuest.Transform;
        var facingLeft = t.LocalScale.X < 0;
        var p = t.Position;
        t.Position = new Vector3(p.X + (facingLeft ? -speed : speed), p.Y, p.Z);
        // Mirroring the X scale also reverses the next step: 5.995 moves to 6.0035 and flips, then
        // returns to 5.995, inside the limit.
        if (t.Position.X <= -TurnAt || t.Position.X >= TurnAt) t.LocalScale = new Vector3(-t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z);
    }

    private void SetSkin(string name)
    {
        var skeleton = Rig?.Skeleton;
        if (skeleton == null) return;
        skeleton.SetSkin(name);
        // Must follow SetSkin, so that the slots take their setup attachments from the new skin.
        skeleton.SetSlotsToSetupPose();
    }
}
