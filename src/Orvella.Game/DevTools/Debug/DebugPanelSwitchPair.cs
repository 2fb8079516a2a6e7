using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One tab of the debug screen: the panel and the button that shows it.</summary>
public readonly record struct DebugPanelSwitchPair(GameObject panelRootObject, Button EnableButton)
{
    /// <summary>Scale of a tab button whose panel is hidden.</summary>
    public const float DisabledButtonScale = 1.0f;

    /// <summary>Scale of the tab button of the visible panel.</summary>
    public const float EnabledButtonScale = 1.1f;

    /// <summary>Shows or hides the panel; the visible panel's tab is drawn on top and enlarged.</summary>
    public bool Enabled
    {
        set
        {
            var tab = EnableButton.Transform;
            if (value) tab.SetAsLastSibling();
            tab.LocalScale = new Vector3(value ? EnabledButtonScale : DisabledButtonScale);
            panelRootObject.SetActive(value);
        }
    }
}
