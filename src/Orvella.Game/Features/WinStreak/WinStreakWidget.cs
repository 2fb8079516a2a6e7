using Orvella.Engine;
using Orvella.Events;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// The main menu's win-streak badge: shown exactly while a streak runs; a tap opens the streak's track. It hides its
/// own object and keeps listening while hidden, so it follows the streak's start and end for its whole life.
/// </summary>
public class WinStreakWidget : Behaviour
{
    private readonly Action<WinStreakController.StartEvent> onStart;
    private readonly Action<WinStreakController.EndEvent> onEnd;
    private Button? button;

    public WinStreakWidget()
    {
        onStart = _ => Refresh();
        onEnd = _ => Refresh();
    }

    /// <summary>True while the badge shows.</summary>
    public static bool IsStreakRunning => WinStreakController.Instance?.CurrentState == StreakState.InProgress;

    /// <summary>Finds its button, shows or hides itself and starts following the streak.</summary>
    protected override void Awake()
    {
        button = GameObject.GetComponentInChildren<Button>(true);
        button?.OnClick.AddListener(OnClick);
        EventManager.Subscribe(this, onStart);
        EventManager.Subscribe(this, onEnd);
        Refresh();
    }

    /// <summary>Stops following the streak.</summary>
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(onStart);
        EventManager.Unsubscribe(onEnd);
        button?.OnClick.RemoveListener(OnClick);
    }

    /// <summary>Shows the badge exactly while the streak is in progress.</summary>
    public void Refresh()
    {
        var visible = IsStreakRunning;
        if (GameObject.ActiveSelf != visible) GameObject.SetActive(visible);
    }

    /// <summary>Opens the streak's track.</summary>
    public void OnClick() => WindowManager.ShowWindow<WinStreakWindow>();
}
