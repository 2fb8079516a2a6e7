using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The count badge of a booster button: the count, a plus when none are left, a check while active, an infinity mark.</summary>
public sealed partial class BoosterCounter : Behaviour
{
    /// <summary>The count.</summary>
    public Label? counterText;

    /// <summary>Shown when none are left: tapping offers more.</summary>
    public GameObject? plus;

    /// <summary>Shown while the booster is active.</summary>
    public GameObject? check;

    /// <summary>The infinity mark.</summary>
    public GameObject? infinitive;

    /// <summary>The badge starts without the infinity mark.</summary>
    protected override void Awake() => infinitive?.SetActive(false);

    /// <summary>Shows a count in a state: the number only while idle with some left, the plus while idle with none, the check while active.</summary>
    public void Set(int val, CounterState state)
    {
        if (counterText != null)
        {
            counterText.Text = val >= 100 ? "99+" : val.ToString(CultureInfo.InvariantCulture);
            counterText.GameObject.SetActive(val > 0 && state == CounterState.Idle);
        }
        plus?.SetActive(state == CounterState.Idle && val == 0);
        check?.SetActive(state == CounterState.Active);
    }

    /// <summary>Shows or hides the infinity mark.</summary>
    public void ActivateInfinite(bool value) => infinitive?.SetActive(value);
}
