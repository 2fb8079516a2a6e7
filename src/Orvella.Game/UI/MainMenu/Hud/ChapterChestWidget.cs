using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The chapter-chest bar of the menu: the current salon's zen points towards its next level. Zen points earned by
/// decorating fly to it; what is still in the air is withheld from the bar.
/// </summary>
public sealed class ChapterChestWidget : MonobehSingleton<ChapterChestWidget>, IFlyingResourceTarget
{
    public Image? fill;
    public Label? amount;

    private int _retained;

    /// <summary>The points shown now.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        EventManager.Subscribe<ZenPointsShowChanged>(this, OnShowChanged);
        EventManager.Subscribe<ZenPointsChanged>(this, OnChanged);
        Redraw();
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<ZenPointsShowChanged>(OnShowChanged);
        EventManager.Unsubscribe<ZenPointsChanged>(OnChanged);
    }

    /// <summary>
    /// The start chain's step: the bar takes up the points earned since it was last shown. It shows the current
    /// points at once; there is no chest reward to block the menu for yet.
    /// </summary>
    public System.Collections.IEnumerator Play()
    {
        Redraw();
        yield break;
    }

    public void Retain(int value)
    {
        _retained += value;
        Redraw();
    }

    public void Release(int value)
    {
        _retained = Math.Max(0, _retained - value);
        Redraw();
    }

    private void OnShowChanged(ZenPointsShowChanged e) => Redraw();

    private void OnChanged(ZenPointsChanged e) => Redraw();

    private void Redraw()
    {
        var zen = ProgressController.Instance?.CurrentLocationState?.ZenLevel;
        Shown = Math.Max(0, (zen?.Points ?? 0) - _retained);
        if (amount != null) amount.Text = Shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (fill != null) fill.FillAmount = Math.Clamp(Shown / 100f, 0f, 1f);
    }
}
