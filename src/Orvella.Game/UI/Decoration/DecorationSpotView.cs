using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The pin floating over one decoration spot: its state, the zen points it still earns, and the tap that opens its panel.</summary>
public class DecorationSpotView : Behaviour
{
    public const string Locked = "Locked";

    public GameObject? zenPointsIcon;
    public Label? zenPointsAmount;
    public Label? needZenLevel;

    /// <summary>The backing of <see cref="needZenLevel"/>, shown with it; optional.</summary>
    public GameObject? needZenLevelPanel;
    public Image? face;
    public GameObject[] views = [];

    private Decoration.DecorSpotState? _spotState;
    private DecorSpotData? _spotData;
    private Transform? _viewPoint;
    private Action<Decoration.DecorSpotState, DecorationSpotView>? _onSelected;
    private GameObject? _view;
    private bool _isSelected;

    /// <summary>The states a pin shows.</summary>
    public enum State
    {
        Open = 0,
        Active = 1,
        Locked = 2,
        New = 3,
        Exchange = 4,
        Exterior = 5,
    }

    /// <summary>The state shown.</summary>
    public State SpotState { get; private set; }

    public Decoration.DecorSpotState? Spot => _spotState;

    public bool IsSelected => _isSelected;

    /// <summary>Told of every launch of a spot's zen points (spot id, points), after the flight started.</summary>
    public static event Action<string, int>? ZenPointsLaunched;

    /// <summary>The last animation trigger set.</summary>
    public string LastTrigger { get; private set; } = "";

    /// <summary>Shows a spot's pin over <paramref name="viewPoint"/>; a tap reports it through <paramref name="onSelected"/>.</summary>
    public void Init(Decoration.DecorSpotState spotState, Transform viewPoint, Action<Decoration.DecorSpotState, DecorationSpotView> onSelected)
    {
        _spotState = spotState;
        _viewPoint = viewPoint;
        _onSelected = onSelected;
        _spotData = spotState.DecorSpotData;
        foreach (var v in views) v.SetActive(false);
        Follow();
        SetupView();
    }

    protected override void OnEnable() => EventManager.Subscribe<DecorationBought>(this, OnDecorationBought);

    protected override void OnDisable() => EventManager.Unsubscribe<DecorationBought>(OnDecorationBought);

    protected override void LateUpdate() => Follow();

    /// <summary>The pin was tapped.</summary>
    public void OnClick()
    {
        if (_isSelected || _spotState == null) return;
        _onSelected?.Invoke(_spotState, this);
        _isSelected = !_spotState.IsLocked;
        if (_spotState.IsLocked)
        {
            LastTrigger = Locked;
            GameObject.GetComponent<Animator>()?.SetTrigger(Locked);
        }
        else
        {
            SetupView();
        }
    }

    /// <summary>The pin is no longer the selected one.</summary>
    public void Unselected()
    {
        _isSelected = false;
        SetupView();
    }

    /// <summary>Redraws the pin from the spot's state.</summary>
    public void SetupView()
    {
        if (_spotState == null) return;
        zenPointsIcon?.SetActive(!_spotState.earned);
        if (zenPointsAmount != null) zenPointsAmount.Text = string.Format("+{0}", _spotData?.ZenPoints ?? 0);
        var unlockLevel = _spotData?.UnlockLevel ?? 0;
        LocalizedFormat.Show(needZenLevel, () => string.Format(CultureInfo.InvariantCulture, "{0} {1}", DecorationLook.Term("Decoration/Spa_level"), unlockLevel));
        SetState(_spotState.IsLocked ? State.Locked
            : _isSelected ? State.Active
            : _spotState.HasNew ? State.New
            : _spotState.HasDecor ? State.Exchange
            : State.Open);
    }

    private void SetState(State state)
    {
        SpotState = state;
        _view?.SetActive(false);
        _view = (int)state < views.Length ? views[(int)state] : null;
        _view?.SetActive(true);
        if (face != null)
        {
            face.Color = state switch
            {
                State.Locked => DecorationLook.PinLocked,
                State.Active => DecorationLook.PinActive,
                _ => DecorationLook.Pin,
            };
        }
        needZenLevel?.GameObject.SetActive(state == State.Locked);
        needZenLevelPanel?.SetActive(state == State.Locked);
        zenPointsAmount?.GameObject.SetActive(state != State.Locked && _spotState?.earned == false);
        // A locked pin shows the level that opens it, not an empty points badge.
        if (state == State.Locked) zenPointsIcon?.SetActive(false);
    }

    private void OnDecorationBought(DecorationBought e)
    {
        if (_spotState == null || e.SpotId != _spotState.id) return;
        var points = _spotData?.ZenPoints ?? 0;
        if (!e.Earned && points != 0)
        {
            ResourceFlyingController.Instance?.Launch(Transform, ChapterChestWidget.Instance, FlyingResourceType.ZenPoints, points, true);
            ZenPointsLaunched?.Invoke(_spotState.id, points);
        }
        SetupView();
    }

    // The pin stays over its scene point as the salon camera moves.
    private void Follow()
    {
        if (_viewPoint == null || Camera.Main is not { } cam) return;
        // Screen pixels count from the top; the canvas counts from the bottom.
        var p = cam.WorldToScreenPoint(_viewPoint.Position);
        Transform.Position = new Vector3(p.X, Screen.Height - p.Y, 0);
    }
}
