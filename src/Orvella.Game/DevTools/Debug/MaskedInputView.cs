using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Shows a secret field's text as stars: the field itself has no text label, so its text is never drawn.</summary>
public sealed class MaskedInputView : Behaviour
{
    /// <summary>The field holding the secret.</summary>
    public InputField? field;

    /// <summary>The label that shows one star per character.</summary>
    public Label? view;

    /// <summary>Follows the field's length and focus.</summary>
    protected override void LateUpdate()
    {
        if (field == null || view == null) return;
        var caret = field.IsFocused && (int)(Time.UnscaledTime * 2) % 2 == 0 ? "|" : "";
        view.PlainText = true;
        view.Text = new string('*', field.Text.Length) + caret;
    }
}
