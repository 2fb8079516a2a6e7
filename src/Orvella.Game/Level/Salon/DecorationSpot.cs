using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// One decoration spot of the salon scene: it registers its pin with decoration mode, shows the decoration placed
/// on it and previews the one the player browses. Every frame it spawns stays under <see cref="decorPoint"/>, faded
/// out, and fades in again when its decoration returns.
/// </summary>
public sealed class DecorationSpot : Behaviour
{
    /// <summary>The spot's id; a leading part up to a slash is cut off at start when two or more characters follow it.</summary>
    public string id = "";

    /// <summary>Where the spot's pin stands in decoration mode; the spot itself when unset.</summary>
    public Transform? viewPoint;

    /// <summary>The parent of the spot's decorations; the spot itself when unset.</summary>
    public Transform? decorPoint;

    /// <summary>The frame spawned around each decoration.</summary>
    public Template? wrapperTemplate;

    private DecorSpotData? _spotData;
    private Decoration.DecorSpotState? _spotState;
    private string _decorId = "";
    private readonly Dictionary<string, DecorationViewWrapper> _decorations = new(StringComparer.Ordinal);
    private bool _subscribed;

    /// <summary>The decoration shown now, or empty.</summary>
    public string ShownDecor => _decorId;

    /// <summary>The frames spawned so far, by decor id.</summary>
    public IReadOnlyDictionary<string, DecorationViewWrapper> Decorations => _decorations;

    /// <summary>The id as cut: the part after the first slash when at least two characters follow it.</summary>
    public static string CutId(string id)
    {
        var i = id.IndexOf('/');
        return i >= 0 && i + 1 < id.Length - 1 ? id[(i + 1)..] : id;
    }

    /// <summary>Cuts the id, finds the spot's state, adds its pin, applies its decoration and starts listening.</summary>
    protected override void Start()
    {
        if (string.IsNullOrEmpty(id)) return;
        id = CutId(id);
        _spotState = DecorationController.Instance?.GetDecorSpotState(id);
        if (_spotState == null) return;
        _spotData = _spotState.DecorSpotData;
        DecorationUI.Instance?.AddSpotView(_spotState, viewPoint ?? Transform);
        ApplyDecoration();
        EventManager.Subscribe<UISwitched>(this, OnUISwitched);
        EventManager.Subscribe<DecorationSelected>(this, OnSelected);
        EventManager.Subscribe<DecorationUnselected>(this, OnUnselected);
        _subscribed = true;
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        EventManager.Unsubscribe<UISwitched>(OnUISwitched);
        EventManager.Unsubscribe<DecorationSelected>(OnSelected);
        EventManager.Unsubscribe<DecorationUnselected>(OnUnselected);
    }

    /// <summary>Shows a decor as when it is selected in decoration mode.</summary>
    public void PreviewDecoration(string decorId) => ShowDecor(decorId);

    private void OnSelected(DecorationSelected e)
    {
        if (_spotData != null && e.SpotId == _spotData.Id) ShowDecor(e.DecorId);
    }

    private void OnUnselected(DecorationUnselected e)
    {
        if (_spotData != null && e.SpotId == _spotData.Id) ApplyDecoration();
    }

    private void OnUISwitched(UISwitched e)
    {
        if (e.Ui != UISwitcher.UI.Decoration) ApplyDecoration();
    }

    // The placed decor, or nothing: a preview never outlives decoration mode or its selection.
    private void ApplyDecoration()
    {
        if (_spotState == null) return;
        if (_spotState.HasDecor)
        {
            ShowDecor(_spotState.decorId!);
            return;
        }
        Fade(_decorId, false);
        _decorId = "";
    }

    private void ShowDecor(string? decorId)
    {
        if (_spotData == null || string.IsNullOrEmpty(decorId) || (_decorId.Length > 0 && decorId == _decorId)) return;
        var decor = ConfsController.Instance?.Decors.IdIndexUnique.FindUnique(decorId);
        if (decor == null || decor.SpotId != _spotData.Id) return;
        Fade(_decorId, false);
        if (!_decorations.ContainsKey(decorId) && wrapperTemplate != null
            && DecorationRoot.Instance is { } root && root.GetDecorTemplate(decor.Id, out var template) && template != null)
        {
            var frame = wrapperTemplate.Instantiate<DecorationViewWrapper>(decorPoint ?? Transform);
            frame.SetDecor(template);
            _decorations[decorId] = frame;
        }
        Fade(decorId, true);
        _decorId = decorId;
    }

    private void Fade(string decorId, bool fadeIn)
    {
        if (decorId.Length == 0 || !_decorations.TryGetValue(decorId, out var frame) || frame.IsDestroyed) return;
        if (fadeIn) frame.FadeIn();
        else frame.FadeOut();
    }
}
