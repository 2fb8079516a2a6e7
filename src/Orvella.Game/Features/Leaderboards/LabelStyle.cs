using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A look a label can take at run time: its colour and weight (the place numbers switch between two).</summary>
public sealed class LabelStyle
{
    public Color color = Color.White;
    public bool bold = true;

    /// <summary>Gives the label this look; a null label is left alone.</summary>
    public void Apply(Label? label)
    {
        if (label == null) return;
        label.Color = color;
        label.Bold = bold;
    }
}
