using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Game.BoundedCam;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The decoration screen over the salon: a pin over every decoration spot, the panel of the selected spot's
/// decorations, and the camera framing the salon's decoration area while it is shown.
/// </summary>
public sealed class DecorationUI : MonobehSingleton<DecorationUI>
{
    public const float ZoomTime = 0.5f;

    public RectTransform? spotViewsHolder;
    public DecorationItemPanel? itemPanel;
    public GameObject? interfaceBlocker;

    /// <summary>The menu's entry button and chapter-chest bar, shown with the menu.</summary>
    public GameObject? menuExtras;

    /// <summary>Builds one pin under the holder; the screen's builder sets it.</summary>
    public Func<Transform, DecorationSpotView>? spotViewFactory;

    private readonly Dictionary<string, DecorationSpotView> _views = new();
    private bool _shown;

    public IReadOnlyDictionary<string, DecorationSpotView> Views => _views;

    public bool IsShown => _shown;

    /// <summary>The salon camera.</summary>
    public BoundedCamera? Camera => BoundedCamera.Instance;

    protected override void Awake()
    {
        base.Awake();
        interfaceBlocker?.SetActive(false);
    }

    /// <summary>Shows the screen and frames the salon's decoration area.</summary>
    public void Show()
    {
        if (_shown) return;
        _shown = true;
        GameObject.SetActive(true);
        if (itemPanel != null)
        {
            itemPanel.Init(UnselectedSpots);
            itemPanel.SetupHeader();
        }
        if (Camera is { } cam) cam.AutoZoom(cam.DecorationBoundsSampled, ZoomTime, false);
        EventManager.Fire(new UISwitched { Ui = UISwitcher.UI.Decoration });
        DecorationController.Instance?.SendDecorFirstTimeOpened();
        EventManager.Subscribe<ZenPointsChanged>(this, OnZenPointsChanged);
        EventManager.Subscribe<BlockInterface>(this, OnBlockInterface);
    }

    /// <summary>Hides the screen and gives the camera back to the player.</summary>
    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        itemPanel?.Hide();
        GameObject.SetActive(false);
        if (Camera is { } cam)
        {
            var outer = cam.OuterBounds;
            cam.AutoZoom(new Bounds(outer.center, cam.MinSoftZoomBoundsExtents * 2), ZoomTime, true);
        }
        EventManager.Unsubscribe<ZenPointsChanged>(OnZenPointsChanged);
        EventManager.Unsubscribe<BlockInterface>(OnBlockInterface);
    }

    /// <summary>Adds the pin of a spot of the salon scene (once per spot).</summary>
    public void AddSpotView(Decoration.DecorSpotState? spotState, Transform viewPoint)
    {
        if (spotState == null || _views.ContainsKey(spotState.id) || spotViewFactory == null) return;
        var view = spotViewFactory(spotViewsHolder?.Transform ?? Transform);
        view.GameObject.Name = "SpotView[" + spotState.id + "]";
        view.Init(spotState, viewPoint, OnSpotSelected);
        _views.Add(spotState.id, view);
    }

    /// <summary>Shows or hides the menu's entry to this screen, following the top-level interface.</summary>
    public void SetMenuShown(bool shown) => menuExtras?.SetActive(shown);

    /// <summary>The back button: to the menu.</summary>
    public void OnBackBtnClick() => UISwitcher.SwitchTo(UISwitcher.UI.Menu);

    private void OnSpotSelected(Decoration.DecorSpotState spotState, DecorationSpotView view)
    {
        if (spotState.IsLocked)
        {
            itemPanel?.Hide();
            return;
        }
        UnselectedSpots();
        itemPanel?.FillForSpot(spotState);
    }

    private void UnselectedSpots()
    {
        foreach (var view in _views.Values) view.Unselected();
    }

    private void OnZenPointsChanged(ZenPointsChanged e)
    {
        if (e.param.IsLevelUp) itemPanel?.Hide();
    }

    private void OnBlockInterface(BlockInterface e) => interfaceBlocker?.SetActive(e.IsBlocked);
}
