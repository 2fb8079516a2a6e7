using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One key of the remote-configuration panel: the key, its answer, and the override field or flag toggles.</summary>
public sealed class RemoteConfigViewItem : Behaviour
{
    public Label? keyLabel;
    public Label? originValueLabel;
    public InputField? overrideInputField;
    public Toggle? originToggle;
    public Toggle? overrideToggle;
    public Dropdown? availableValuesDropdown;

    /// <summary>Shows a value: toggles for a flag, else its text with a field accepting the value's kind of text.</summary>
    public void SetValue(object? value)
    {
        var flag = value is bool;
        originToggle?.GameObject.SetActive(flag);
        overrideToggle?.GameObject.SetActive(flag);
        originValueLabel?.GameObject.SetActive(!flag);
        overrideInputField?.GameObject.SetActive(!flag);
        availableValuesDropdown?.GameObject.SetActive(value is string);
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (originValueLabel != null) originValueLabel.Text = text;
        if (overrideInputField != null)
        {
            overrideInputField.SetTextWithoutNotify(text);
            overrideInputField.ContentType = value switch
            {
                int or long => InputContentType.IntegerNumber,
                float => InputContentType.DecimalNumber,
                _ => InputContentType.Standard,
            };
        }
        if (value is bool b)
        {
            originToggle?.SetIsOnWithoutNotify(b);
            overrideToggle?.SetIsOnWithoutNotify(b);
        }
    }
}
