using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// A balance on the menu or a window, and the landing point of its resource's flying icons: it shows the balance
/// plus what is retained (never below 0), so a gain can be held back and counted in icon by icon.
/// </summary>
public abstract class BalanceWidget : Behaviour, IFlyingResourceTarget
{
    private static readonly int LandHash = Animator.StringToHash("Land");

    public Label? balanceText;

    /// <summary>The landing animation on the same object, if any.</summary>
    public Animator? landing;

    /// <summary>The number last written, -1 before the first.</summary>
    public int prevValue = -1;

    /// <summary>The balance itself.</summary>
    public abstract int ActualBalance { get; }

    /// <summary>What is held back (negative) from the shown number.</summary>
    public abstract int RetainedBalance { get; set; }

    Vector3 IFlyingResourceTarget.Position => Transform.Position;

    /// <summary>Finds its landing animation.</summary>
    protected override void Awake()
    {
        if (landing == null) landing = GameObject.GetComponent<Animator>();
        OnCreated();
    }

    /// <summary>Called once at creation, after the widget found its parts.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Holds back an amount from the shown number.</summary>
    public virtual void Retain(int amount)
    {
        RetainedBalance -= amount;
        Redraw();
    }

    /// <summary>Lets an amount through; a positive one plays the landing.</summary>
    public virtual void Release(int amount)
    {
        RetainedBalance += amount;
        Redraw();
        if (amount <= 0) return;
        if (landing != null) landing.SetTrigger(LandHash);
        else if (balanceText != null && GameObject.ActiveInHierarchy)
        {
            balanceText.Transform.DOKill(true);
            balanceText.Transform.DOPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.25f, 6).SetUpdate(true).Play();
        }
    }

    /// <summary>Forgets what is held back.</summary>
    public void ClearRetained()
    {
        RetainedBalance = 0;
        Redraw();
    }

    /// <summary>The number shown: the balance plus the retained amount, at least 0.</summary>
    public int ShownValue => Math.Max(0, ActualBalance + RetainedBalance);

    /// <summary>Writes the shown number when it changed.</summary>
    public void Redraw()
    {
        var value = ShownValue;
        if (value == prevValue) return;
        prevValue = value;
        if (balanceText != null) balanceText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
