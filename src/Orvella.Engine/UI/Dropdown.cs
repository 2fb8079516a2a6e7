using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A button showing the chosen option; a tap opens a list of the options above everything else (its own canvas),
/// a tap on one chooses it and closes the list. <see cref="SetValueWithoutNotify"/> changes the choice silently.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private UIEvent<int>? onValueChanged;
    private int value;
    private GameObject? list;

    /// <summary>The options in order.</summary>
    public List<DropdownOption> Options { get; } = new();

    /// <summary>The label showing the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>The image showing the chosen option's icon.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Sprite of the open list's panel.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Sprite of each option in the open list.</summary>
    public Sprite? ItemSprite { get; set; }

    /// <summary>Height of each option in the list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 44f;

    /// <summary>Raised with the new index when the choice changes (not for silent sets).</summary>
    public UIEvent<int> OnValueChanged => UIEvent<int>.For(ref onValueChanged, this);

    /// <summary>The chosen index, clamped to the options.</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => list != null && !list.IsDestroyed;

    /// <summary>Sets the choice without notifying.</summary>
    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Adds options by text.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    /// <summary>Removes every option.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Updates the caption from the chosen option.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText != null) CaptionText.Text = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list under the control.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        list = new GameObject("Dropdown List");
        list.Transform.SetParent(Transform, false);
        var listRect = list.AddComponent<RectTransform>();
        var height = ItemHeight * Options.Count + 12;
        // Opens downwards unless that would leave the screen, as near the bottom edge.
        var own = GetComponent<RectTransform>();
        var view = GetComponentInParent<Canvas>()?.View ?? ViewMapping.Pixels;
        var screen = own != null ? UIRenderer.ScreenRect(own, view) : default;
        var up = own != null && screen.YMax + height * (screen.Height / MathF.Max(1, own.Rect.Height)) > Screen.Height;
        listRect.AnchorMin = new Vector2(0, up ? 1 : 0);
        listRect.AnchorMax = new Vector2(1, up ? 1 : 0);
        listRect.Pivot = new Vector2(0.5f, up ? 0 : 1);
        listRect.SizeDelta = new Vector2(0, height);
        listRect.AnchoredPosition = new Vector2(0, up ? 4 : -4);
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30000;
        var bg = list.AddComponent<Image>();
        bg.Sprite = ListSprite;
        bg.Type = ImageType.Sliced;
        bg.Color = ListSprite == null ? Palette.Field : Color.White;
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = new GameObject("Item " + i);
            item.Transform.SetParent(list.Transform, false);
            var ir = item.AddComponent<RectTransform>();
            ir.AnchorMin = new Vector2(0, 1);
            ir.AnchorMax = new Vector2(1, 1);
            ir.Pivot = new Vector2(0.5f, 1);
            ir.SizeDelta = new Vector2(-12, ItemHeight - 4);
            ir.AnchoredPosition = new Vector2(0, -6 - i * ItemHeight);
            var img = item.AddComponent<Image>();
            img.Sprite = ItemSprite;
            img.Type = ImageType.Sliced;
            img.Color = i == value ? Palette.Highlight : ItemSprite == null ? Palette.FieldAlt : Color.White;
            var button = item.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var labelGo = new GameObject("Label");
            labelGo.Transform.SetParent(item.Transform, false);
            var lr = labelGo.AddComponent<RectTransform>();
            lr.Stretch();
            var label = labelGo.AddComponent<Label>();
            label.Text = Options[i].Text;
            label.PlainText = true;
            label.FontSize = CaptionText?.FontSize ?? 20;
            label.RaycastTarget = false;
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list != null) Destroy(list);
        list = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int index, bool notify)
    {
        index = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (index == value)
        {
            RefreshShownValue();
            return;
        }
        value = index;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
