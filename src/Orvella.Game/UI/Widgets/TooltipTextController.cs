using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Sizes a bubble's background around its text: wrapped at a quarter of the screen unless the text brings its own
/// line breaks, the margins between background and label kept as the template has them.
/// </summary>
public sealed class TooltipTextController
{
    private readonly Label label;
    private readonly RectTransform labelBg;

    public TooltipTextController(Label label, RectTransform labelBg)
    {
        this.label = label ?? throw new ArgumentNullException(nameof(label), "TooltipTextController needs a label");
        this.labelBg = labelBg ?? throw new ArgumentNullException(nameof(labelBg), "TooltipTextController needs a background");
        var canvas = label.GetComponentInParent<Canvas>();
        var scale = canvas != null && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        MaxTextWidth = Screen.Width / scale * 0.25f;
    }

    /// <summary>The widest a text wraps at.</summary>
    public float MaxTextWidth { get; set; }

    /// <summary>Binds the label to a term with the parameters' values and sizes the background around the text.</summary>
    public void SetText(string term, bool dontApplySizeLimit, bool applyParams, EngineObject? parameters)
    {
        var binding = label.GameObject.GetOrAddComponent<LocalizedText>();
        var source = parameters as GameObject ?? (parameters as Component)?.GameObject;
        if (source != null && source != label.GameObject)
        {
            var from = source.GetComponent<LocalizationParameters>();
            if (from != null)
            {
                var to = label.GameObject.GetOrAddComponent<LocalizationParameters>();
                foreach (var (name, value) in from.Parameters) to.SetParameterValue(name, value, false);
            }
        }
        binding.Term = term;
        binding.OnLocalize();
        var text = label.Text;
        var limit = dontApplySizeLimit || text.Contains('\n') ? float.PositiveInfinity : MaxTextWidth;
        var preferred = label.GetPreferredValues(limit);
        var margin = labelBg.Size - label.RectTransform.Size;
        labelBg.SizeDelta = new Vector2(MathF.Min(preferred.X, limit) + margin.X, preferred.Y + margin.Y);
    }
}
