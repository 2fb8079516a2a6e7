using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One star of a row: its empty and filled looks are child objects.</summary>
public class Star : Behaviour
{
    public GameObject? empty;
    public GameObject? filled;

    /// <summary>Shows the filled look when active, else the empty one.</summary>
    public void SetActive(bool active)
    {
        if (empty != null) empty.SetActive(!active);
        if (filled != null) filled.SetActive(active);
    }
}
