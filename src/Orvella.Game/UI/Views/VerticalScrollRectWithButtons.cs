using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A vertical list with up and down arrows, shown only while there is more to see in their direction.</summary>
public class VerticalScrollRectWithButtons : Behaviour
{
    /// <summary>How far one arrow press scrolls, in normalised position.</summary>
    public const float Step = 0.1f;

    /// <summary>The vertical scroll view.</summary>
    public ScrollRect? scroll;

    /// <summary>Scrolls up.</summary>
    public Button? upBtn;

    /// <summary>Scrolls down.</summary>
    public Button? downBtn;

    /// <summary>The list's parent.</summary>
    public Transform? content;

    /// <summary>Up to this many items need no arrows.</summary>
    public int desiredVisibleItemsCount = 3;

    private Action<System.Numerics.Vector2>? onScrolled;

    /// <summary>Hides the arrows, wires them and the scroll view, then shows what applies.</summary>
    protected override void OnEnable()
    {
        upBtn?.GameObject.SetActive(false);
        downBtn?.GameObject.SetActive(false);
        onScrolled = _ => UpdateButtons();
        scroll?.OnValueChanged.AddListener(onScrolled);
        upBtn?.OnClick.AddListener(() => ScrollBy(Step));
        downBtn?.OnClick.AddListener(() => ScrollBy(-Step));
        UpdateButtons();
    }

    /// <summary>Drops every run-time listener of the arrows and the scroll view.</summary>
    protected override void OnDisable()
    {
        upBtn?.OnClick.RemoveAllListeners();
        downBtn?.OnClick.RemoveAllListeners();
        scroll?.OnValueChanged.RemoveAllListeners();
    }

    private void ScrollBy(float amount)
    {
        if (scroll == null) return;
        var view = scroll;
        Tween.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, view.VerticalNormalizedPosition + amount, 0.1f).Play();
    }

    /// <summary>Down shows while items below remain, up while items above remain.</summary>
    public void UpdateButtons()
    {
        var n = 0;
        if (content != null)
            for (var i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i).GameObject.ActiveSelf) n++;
        var position = scroll?.VerticalNormalizedPosition ?? 1f;
        var overflow = n > desiredVisibleItemsCount;
        downBtn?.GameObject.SetActive(overflow && position >= 0.05f);
        upBtn?.GameObject.SetActive(overflow && position <= 0.95f);
    }
}
