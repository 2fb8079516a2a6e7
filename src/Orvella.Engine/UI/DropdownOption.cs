namespace Orvella.Engine;

/// <summary>One choice of a drop-down: text and an optional icon.</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }

    public string Text { get; set; }

    public Sprite? Image { get; set; }
}
