using Orvella.Engine;

namespace Orvella.UI;

public partial class ObjectivesWindow
{
    /// <summary>A constraint's row: its object and its image.</summary>
    public sealed class Objective
    {
        public GameObject? Object;
        public Image? Icon;
    }
}
