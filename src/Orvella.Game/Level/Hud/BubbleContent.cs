using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One rendition of a guest bubble, found by its children's names: "base", "fill", "baseGrayCode", "fillGrayCode", "goldFrame".</summary>
public sealed class BubbleContent
{
    /// <summary>Finds the rendition's images under <paramref name="root"/>; a missing one stays null.</summary>
    public BubbleContent(GameObject root)
    {
        Root = root;
        Base = Find(root, "base");
        Fill = Find(root, "fill");
        BaseGray = Find(root, "baseGrayCode");
        FillGray = Find(root, "fillGrayCode");
        GoldFrame = root.Transform.Find("goldFrame")?.GameObject;
    }

    /// <summary>The rendition's root.</summary>
    public GameObject Root { get; }

    /// <summary>The coloured frame.</summary>
    public Image? Base { get; }

    /// <summary>The patience fill.</summary>
    public Image? Fill { get; }

    /// <summary>The grey frame of the last seconds.</summary>
    public Image? BaseGray { get; }

    /// <summary>The grey fill of the last seconds.</summary>
    public Image? FillGray { get; }

    /// <summary>The frame of a golden order, when the rendition has one.</summary>
    public GameObject? GoldFrame { get; }

    /// <summary>A golden order wears the gold frame instead of the coloured base and fill.</summary>
    public bool IsGolden
    {
        set
        {
            if (Base != null) Base.Enabled = !value;
            if (Fill != null) Fill.Enabled = !value;
            GoldFrame?.SetActive(value);
        }
    }

    /// <summary>Shows or hides the two grey images.</summary>
    public void ShowGray(bool shown)
    {
        if (BaseGray != null) BaseGray.Enabled = shown;
        if (FillGray != null) FillGray.Enabled = shown;
    }

    private static Image? Find(GameObject root, string name) => root.Transform.Find(name)?.GameObject.GetComponent<Image>();
}
