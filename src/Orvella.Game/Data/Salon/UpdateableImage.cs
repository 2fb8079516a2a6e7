using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An updateable resource that shows a sprite on the image of its own object.</summary>
public abstract class UpdateableImage : UpdateableResource<Sprite>
{
    /// <summary>The image the sprite goes to; taken from the object when it wakes if not set.</summary>
    public Image? image;

    /// <summary>Finds the object's image before the base class may update it.</summary>
    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        base.Awake();
    }

    /// <summary>Shows the sprite.</summary>
    protected override void ApplyResource(Sprite resource)
    {
        if (image != null) image.Sprite = resource;
    }
}
