using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One extra offered by the second-chance window.</summary>
public sealed class SecondChanceBooster : Behaviour
{
    /// <summary>The extra's picture.</summary>
    public Image? icon;

    /// <summary>The extra's value.</summary>
    public Label? valueTextView;

    /// <summary>The letter beside the value.</summary>
    public Label? letterTextView;

    /// <summary>Shows one extra.</summary>
    public void Init(Sprite? image, string valueText, bool isShowLetter)
    {
        if (icon != null) icon.Sprite = image;
        if (valueTextView != null) valueTextView.Text = valueText;
        letterTextView?.GameObject.SetActive(isShowLetter);
    }
}
