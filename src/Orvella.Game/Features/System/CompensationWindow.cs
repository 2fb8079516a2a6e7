using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Hands out an active compensation: one row per owed content that has a picture, a text chosen by the save
/// version, and a button that grants the gift, closes the window and goes on. Rows and the button are rebuilt on
/// every show, so a reused window never carries an earlier gift.
/// </summary>
public sealed class CompensationWindow : Behaviour
{
    /// <summary>Width of one row, for laying the rows out side by side.</summary>
    public const float RowWidth = 150f;

    /// <summary>Gap between rows.</summary>
    public const float RowSpacing = 24f;

    /// <summary>The area of the rows (not read).</summary>
    public RectTransform? content;

    /// <summary>The row template: inactive, with an image "Icon" and a label "Amount".</summary>
    public GameObject? compSample;

    /// <summary>Parent of the rows.</summary>
    public Transform? compLayout;

    /// <summary>The body text.</summary>
    public LocalizedText? bodyText;

    /// <summary>The footnote, shown for older saves.</summary>
    public GameObject? footnote;

    /// <summary>Content names that have a picture, matching <see cref="iconSprites"/>.</summary>
    public string[] iconNames = Array.Empty<string>();

    /// <summary>The pictures of <see cref="iconNames"/>.</summary>
    public Sprite[] iconSprites = Array.Empty<Sprite>();

    /// <summary>Grants the gift, closes the window and goes on; named so scripts can press it.</summary>
    public Button? collectButton;

    private Action? callback;

    /// <summary>Fills and shows the window when a compensation is active; otherwise runs <paramref name="callback"/> at once.</summary>
    public void Show(Action callback)
    {
        var controller = CompensationController.Instance;
        if (controller == null || !controller.IsCompensationActive)
        {
            callback?.Invoke();
            return;
        }
        this.callback = callback;
        if (compLayout != null)
        {
            foreach (var child in compLayout.Children.ToArray())
            {
                if (child.GameObject != compSample) DestroyImmediate(child.GameObject);
            }
        }
        compSample?.SetActive(false);
        var version = GeneralConfigs.StateVersion;
        if (bodyText != null) bodyText.Term = version == 5 ? "Windows/Compensation/Body_v5" : version > 12 ? "Windows/Compensation/Body1" : "Windows/Compensation/Body";
        footnote?.SetActive(version != 5 && version <= 12);
        var rows = new List<RectTransform>();
        foreach (var (name, info) in controller.Compensations)
        {
            var i = Array.IndexOf(iconNames, name);
            if (i < 0 || i >= iconSprites.Length || compSample == null || compLayout == null) continue;
            var row = GameObject.Instantiate(compSample, compLayout);
            var icon = row.Transform.Find("Icon")?.GameObject.GetComponent<Image>() ?? row.GetComponentInChildren<Image>(true);
            if (icon != null) icon.Sprite = iconSprites[i];
            var amount = row.Transform.Find("Amount")?.GameObject.GetComponent<Label>() ?? row.GetComponentInChildren<Label>(true);
            var value = info.Value;
            if (name == CompensationController.InfinityLive) LocalizedFormat.Show(amount, () => FormatMinutes(value));
            else if (amount != null) amount.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.SetActive(true);
            if (row.GetComponent<RectTransform>() is { } rt) rows.Add(rt);
        }
        var width = rows.Count * RowWidth + Math.Max(0, rows.Count - 1) * RowSpacing;
        for (var r = 0; r < rows.Count; r++) rows[r].AnchoredPosition = new Vector2(-width / 2 + RowWidth / 2 + r * (RowWidth + RowSpacing), 0);
        // A template without the named button still has one to press: the first in the window.
        var button = collectButton ??= GetComponentInChildren<Button>(true);
        if (button != null)
        {
            // Only its own listener, so a second show does not collect twice and the tap sound stays.
            button.OnClick.RemoveListener(OnCollect);
            button.OnClick.AddListener(OnCollect);
        }
        GetComponent<WindowController>()?.Show();
    }

    /// <summary>Minutes as days and hours, hours and minutes, or minutes, each number followed by its unit ("1d 1h", "1h 30m", "45m").</summary>
    public static string FormatMinutes(int minutes)
    {
        var span = TimeSpan.FromMinutes(Math.Max(0, minutes));
        string U(string term) => Localization.GetTranslation(term);
        var days = (int)span.TotalDays;
        if (days >= 1) return days + U("Timer/D") + (span.Hours > 0 ? " " + span.Hours + U("Timer/H") : "");
        if (span.Hours >= 1) return span.Hours + U("Timer/H") + (span.Minutes > 0 ? " " + span.Minutes + U("Timer/M") : "");
        return span.Minutes + U("Timer/M");
    }

    private void OnCollect()
    {
        CompensationController.Instance?.GetCompensation();
        GetComponent<WindowController>()?.Hide();
        var act = callback;
        callback = null;
        act?.Invoke();
    }
}
