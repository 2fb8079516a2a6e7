using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One face of a <see cref="UniversalButton"/>.</summary>
public abstract class UniversalButtonType : Behaviour
{
    /// <summary>The button's background.</summary>
    public Image? back;

    /// <summary>The grey look of a disabled face.</summary>
    public Material? grayScale;

    /// <summary>The record of the last <see cref="Init"/>.</summary>
    public UniversalButton.Input Input = new();

    /// <summary>Which type this face serves.</summary>
    public abstract UniversalButton.Type FaceType { get; }

    /// <summary>Stores the input and prepares the face.</summary>
    public void Init(UniversalButton.Input input)
    {
        Input = input;
        OnInit();
        OnInitDisable();
    }

    /// <summary>Greys the background while disabled.</summary>
    protected virtual void OnInitDisable() => Grey(back, Input.IsDisabled);

    /// <summary>Fills the face from <see cref="Input"/>.</summary>
    protected abstract void OnInit();

    /// <summary>The face's action.</summary>
    public abstract void OnClick();

    /// <summary>Gives an image the grey look, or none.</summary>
    protected void Grey(Image? image, bool grey)
    {
        if (image == null) return;
        image.Material = grey ? grayScale ?? Material.Greyscale : Material.Default;
    }
}
