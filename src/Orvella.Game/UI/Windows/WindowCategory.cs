namespace Orvella.UI;

/// <summary>The group a window belongs to in the window-open analytics event.</summary>
public enum WindowCategory
{
    Other = 0,
    Bank = 1,
}
