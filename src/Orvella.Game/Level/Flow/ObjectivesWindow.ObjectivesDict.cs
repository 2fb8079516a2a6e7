using Orvella.Game;

namespace Orvella.UI;

public partial class ObjectivesWindow
{
    /// <summary>The constraint rows by goal type.</summary>
    public sealed class ObjectivesDict : Dictionary<ObjectiveType, Objective>
    {
    }
}
