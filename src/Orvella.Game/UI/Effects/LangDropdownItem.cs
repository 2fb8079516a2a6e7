using Orvella.Engine;

namespace Orvella.UI;

/// <summary>An item of the language list: its label takes the selected colour when its toggle turns on.</summary>
public class LangDropdownItem : Behaviour
{
    public Toggle? toggle;
    public Label? label;
    public Color colorSelected = Color.White;

    protected override void Awake() => toggle?.OnValueChanged.AddListener(OnToggle);

    /// <summary>Colours the label when switched on; switching off changes nothing.</summary>
    public void OnToggle(bool on)
    {
        if (on && label != null && label.Text.Length > 0) label.Color = colorSelected;
    }
}
