using Orvella.Engine;

/// <summary>
/// A raccoon of the salon that shows up, leaves and reacts to taps. One raccoon is shown at a time: the last of
/// <see cref="Stack"/> is the current one; showing another sends it away, and hiding that one brings it back.
/// </summary>
public sealed class EnotScript : Behaviour
{
    /// <summary>Every raccoon enabled in the loaded scenes, the current one last.</summary>
    public static readonly LinkedList<EnotScript> Stack = new();

    /// <summary>The raccoon's animator; the one on its object when unset.</summary>
    public Animator? animator;

    /// <summary>The current raccoon, or null.</summary>
    public static EnotScript? Enot => Stack.Last?.Value;

    private Animator? Anim => animator ??= GetComponent<Animator>();

    /// <summary>Joins the stack unless it is in it.</summary>
    protected override void OnEnable()
    {
        if (!Stack.Contains(this)) Stack.AddLast(this);
    }

    /// <summary>Leaves the stack.</summary>
    protected override void OnDestroy() => Stack.Remove(this);

    /// <summary>Becomes the current raccoon and comes in; the raccoon shown before goes away.</summary>
    public void Show()
    {
        var current = Enot;
        if (current != null && current != this) current.SendAway();
        Stack.Remove(this);
        Stack.AddLast(this);
        BringIn();
    }

    /// <summary>Goes away; the raccoon shown before it comes back.</summary>
    public void Hide()
    {
        Stack.Remove(this);
        Enot?.BringIn();
        SendAway();
    }

    /// <summary>A tap: an absent raccoon shows up, a present one reacts.</summary>
    public void Tap()
    {
        if (!GameObject.ActiveSelf)
        {
            Show();
            return;
        }
        Anim?.SetTrigger("Tap");
        Anim?.SetTrigger("Reappear");
    }

    private void BringIn()
    {
        if (GameObject.ActiveSelf) Anim?.SetTrigger("Reappear");
        else GameObject.SetActive(true);
    }

    private void SendAway() => Anim?.SetTrigger("Disappear");
}
