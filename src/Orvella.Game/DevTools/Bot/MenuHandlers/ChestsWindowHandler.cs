/*
 * Works as a three-state machine that lives across Update calls: tap the screen centre, wait for
 * the chest to have opened and its get button to be enabled, then press that button on every step
 * while it stays enabled.
 */
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The chest window: taps the chest open, then takes its reward.</summary>
public sealed class ChestsWindowHandler : MenuHandler
{
    private enum State
    {
        ClickCenter = 0,
        WaitButton = 1,
        ClickButton = 2,
    }

    private State state = State.ClickCenter;
    private ChestWindow? window;

    public ChestsWindowHandler() => TargetWindowType = WindowType.ChestWindow;

    public override void Update()
    {
        if (window == null || window.IsDestroyed) window = TopWindowComponent<ChestWindow>();
        if (window == null) return;
        switch (state)
        {
            case State.ClickCenter:
                ClickHelper.ClickScreenCenter();
                state = State.WaitButton;
                break;
            case State.WaitButton:
                if (!window.openedOnce)
                {
                    // The nested call taps again within this same step; it goes one level deep at
                    // most, because the ClickCenter branch does not call Update.
                    state = State.ClickCenter;
                    Update();
                }
                else if (window.GetBtnEnabled) state = State.ClickButton;
                break;
            case State.ClickButton:
                if (window.GetBtnEnabled) Click(window.GetBtnTransform);
                else state = State.WaitButton;
                break;
        }
    }
}
