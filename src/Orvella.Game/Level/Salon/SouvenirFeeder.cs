using Orvella.Engine;

namespace Orvella.Game.Salons;

/// <summary>A souvenir stand: it stands open while one of its souvenir slots is empty.</summary>
public sealed class SouvenirFeeder : Behaviour
{
    /// <summary>The stand's souvenirs; an inactive one is an empty slot.</summary>
    public GameObject?[] slots = Array.Empty<GameObject?>();

    /// <summary>The stand's animator; the one on its object when unset.</summary>
    public Animator? animator;

    /// <summary>Opens or closes the stand for its slots now.</summary>
    protected override void Start()
    {
        animator ??= GetComponent<Animator>();
        UpdateState();
    }

    /// <summary>Sets "IsOpen" when a slot is empty; the scene calls it when a souvenir is taken or put back.</summary>
    public void UpdateState() => animator?.SetBool("IsOpen", slots.Any(s => s != null && !s.ActiveSelf));
}
