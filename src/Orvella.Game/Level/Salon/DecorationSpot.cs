using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// One decoration spot of the salon scene: it registers its pin with the decoration screen and shows the decoration
/// standing on it, or the one being previewed.
/// </summary>
public sealed class DecorationSpot : Behaviour
{
    /// <summary>The spot's id in the configuration.</summary>
    public string spotId = "";

    /// <summary>Folder below the content holding a sprite per decoration id.</summary>
    public string pictureFolder = "Sprites/Salons/Decor";

    private SpriteRenderer? _renderer;

    /// <summary>The decoration shown now, or empty.</summary>
    public string ShownDecor { get; private set; } = "";

    protected override void Awake()
    {
        _renderer = GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        EventManager.Subscribe<DecorationSelected>(this, OnSelected);
        EventManager.Subscribe<DecorationUnselected>(this, OnUnselected);
        EventManager.Subscribe<DecorationBought>(this, OnBought);
    }

    protected override void Start()
    {
        var state = DecorationController.Instance?.GetDecorSpotState(spotId);
        if (state == null) return;
        DecorationUI.Instance?.AddSpotView(state, Transform);
        Show(state.decorId);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<DecorationSelected>(OnSelected);
        EventManager.Unsubscribe<DecorationUnselected>(OnUnselected);
        EventManager.Unsubscribe<DecorationBought>(OnBought);
    }

    private void OnSelected(DecorationSelected e)
    {
        if (e.SpotId == spotId) Show(e.DecorId);
    }

    private void OnUnselected(DecorationUnselected e)
    {
        if (e.SpotId == spotId) Show(DecorationController.Instance?.GetDecorSpotState(spotId)?.decorId);
    }

    private void OnBought(DecorationBought e)
    {
        if (e.SpotId == spotId) Show(e.DecorId);
    }

    private void Show(string? decorId)
    {
        ShownDecor = decorId ?? "";
        if (_renderer == null) return;
        _renderer.Sprite = ShownDecor.Length == 0 ? null : Resources.Load<Sprite>(pictureFolder + "/" + ShownDecor);
    }
}
