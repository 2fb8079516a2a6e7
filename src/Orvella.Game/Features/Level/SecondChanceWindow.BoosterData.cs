namespace Orvella.UI;

public partial class SecondChanceWindow
{
    /// <summary>One kind of extra the row can show, with its picture (a sprite's resource path).</summary>
    public sealed class BoosterData
    {
        public BoosterType Type;
        public string Icon = "";
    }
}
