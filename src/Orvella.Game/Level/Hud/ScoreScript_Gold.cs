using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.UI.Stage;

namespace Orvella.UI;

/// <summary>The gold pop-up; under the coins power-up its label counts from the order's gold up to twice as much.</summary>
public sealed class ScoreScript_Gold : ScoreScript
{
    private static readonly int DoubleIncomeId = Animator.StringToHash("DoubleIncome");

    /// <summary>The "+N" label.</summary>
    public Label? amountLabel;

    /// <summary>The label's outline (kept with the template; the text renderer draws none yet).</summary>
    public float outlineWidth = 0.1f;

    /// <summary>The label's outline colour.</summary>
    public Color outlineColor = Color.Black;

    /// <summary>The order's gold, not doubled.</summary>
    public float amount;

    /// <summary>Frames waited before counting starts, and the frames the count takes.</summary>
    public int frameOffset = 4, frameNumber = 27;

    /// <summary>The label is counting up.</summary>
    public bool counting;

    /// <summary>The value shown while counting.</summary>
    public float counter;

    /// <summary>Frames since counting was asked for.</summary>
    public int framesInAnim;

    /// <inheritdoc />
    public override ObjectiveType FabType => ObjectiveType.Gold;

    /// <summary>Shows the order's gold as "+N".</summary>
    public override void Init(ScoreObjWidget widget, Order o)
    {
        base.Init(widget, o);
        amount = counter = o.Reward.Gold.Calculate();
        SetLabel(amount);
    }

    /// <summary>Called by the pop-up's animation: under the coins power-up the label starts counting to twice the gold.</summary>
    public void ScoreDoubling()
    {
        if (BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCoins) != true) return;
        counting = true;
        PopupAnimator?.SetTrigger(DoubleIncomeId);
    }

    /// <summary>One step of the count-up.</summary>
    protected override void Update()
    {
        if (!counting) return;
        if (framesInAnim < frameOffset)
        {
            framesInAnim++;
            return;
        }
        var step = Math.Max(1f, MathF.Round(amount / frameNumber, MidpointRounding.ToEven));
        if (counter >= 2f * amount)
        {
            SetLabel(2f * amount);
            counting = false;
            framesInAnim = 0;
            return;
        }
        counter += step;
        SetLabel(counter);
    }

    private void SetLabel(float value)
    {
        if (amountLabel != null) amountLabel.Text = "+" + ((int)value).ToString(CultureInfo.InvariantCulture);
    }
}
