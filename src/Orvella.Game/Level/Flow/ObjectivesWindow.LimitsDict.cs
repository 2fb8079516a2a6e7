using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

public partial class ObjectivesWindow
{
    /// <summary>Where each constraint row comes to rest, by goal type.</summary>
    public sealed class LimitsDict : Dictionary<ObjectiveType, GameObject>
    {
    }
}
