using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One stop on the win-streak track: its level, the golden orders from there on, and a check once reached.</summary>
public class MilestoneItem : Behaviour
{
    public const string ShowCheckTrigger = "ShowCheck";

    public Label? levelLabel;
    public Label? ordersLabel;
    public Animator? animator;
    public GameObject? checkRoot;

    private RectTransform? rect;

    /// <summary>The streak level the item stands for.</summary>
    public int Level { get; private set; }

    /// <summary>The item's own rectangle.</summary>
    public RectTransform? Rect => rect ??= GetComponent<RectTransform>();

    /// <summary>Writes the level and orders; the level shows only until the check mark replaces it.</summary>
    public void Set(int level, int ordersCount, bool checkEnabled)
    {
        Level = level;
        if (levelLabel != null)
        {
            LocalizedFormat.Show(levelLabel, () => WinStreakTexts.MilestoneLevel(level));
            levelLabel.GameObject.SetActive(!checkEnabled);
        }
        if (ordersLabel != null) ordersLabel.Text = ordersCount.ToString(CultureInfo.InvariantCulture);
        checkRoot?.SetActive(checkEnabled);
    }

    /// <summary>Plays the check mark's arrival.</summary>
    public void ShowCheckboxAnim() => animator?.SetTrigger(ShowCheckTrigger);
}
