using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The main-menu button of a running comeback run: shown while the run goes on and the feature is open; a tap shows the progress.</summary>
public class PlayerReturnWidget : Behaviour
{
    /// <summary>The part that shows and hides; the widget's own object when unset, so it keeps listening while hidden.</summary>
    public GameObject? root;

    public Button? button;

    private Action<PlayerReturn_Start>? onStart;
    private Action<PlayerReturn_Finish>? onFinish;

    /// <inheritdoc />
    protected override void Awake()
    {
        button?.OnClick.AddListener(OnClick);
        UpdateActivity();
        onStart = _ => UpdateActivity();
        onFinish = _ => UpdateActivity();
        EventManager.Subscribe(this, onStart);
        EventManager.Subscribe(this, onFinish);
    }

    /// <summary>Hidden while the feature is locked; else shown exactly while a run is in progress.</summary>
    public void UpdateActivity()
    {
        var comeback = PlayerReturnController.Instance;
        var visible = comeback is { IsLocked: false, InProgress: true };
        (root ?? GameObject).SetActive(visible);
    }

    /// <summary>Opens the progress window.</summary>
    public void OnClick() => WindowManager.ShowWindow<PlayerReturnProgressWindow>();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (onStart != null) EventManager.Unsubscribe(onStart);
        if (onFinish != null) EventManager.Unsubscribe(onFinish);
        onStart = null;
        onFinish = null;
    }
}
