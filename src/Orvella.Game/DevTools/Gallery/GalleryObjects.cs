using Orvella.Engine;

namespace Orvella.UI;

/// <summary>What the gallery director pokes at: the button it holds pressed, the bake camera and the paged view.</summary>
public sealed class GalleryObjects
{
    public Button? PlayButton { get; set; }
    public Camera? BakeCamera { get; set; }
    public PageScrollRect? Pager { get; set; }
    public Dropdown? Dropdown { get; set; }
    public GameObject? Guest { get; set; }
}
