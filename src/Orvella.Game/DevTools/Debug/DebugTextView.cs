using Orvella.Engine;
using Orvella.Stats;

namespace Orvella.UI;

/// <summary>A debug label: shown only on a developer device, where the upgrade journal writes an item's key and tier into it.</summary>
public sealed class DebugTextView : Behaviour
{
    /// <summary>The label's visual root.</summary>
    public GameObject? visual;

    /// <summary>The text label.</summary>
    public Label? textView;

    private DebugTextViewController? _debugTextViewController;

    /// <summary>Receives the debug-text controller from the container.</summary>
    [Inject]
    public void Init(DebugTextViewController debugTextViewController) => _debugTextViewController = debugTextViewController;

    /// <summary>Sets the label's text.</summary>
    public void SetText(string text)
    {
        if (textView != null) textView.Text = text;
    }

    /// <summary>Hides the label off a developer device.</summary>
    protected override void Awake() => GameObject.SetActive(_debugTextViewController?.IsActive ?? false);
}
