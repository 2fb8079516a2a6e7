namespace Orvella.Game;

public partial class RigEventListener
{
    /// <summary>One event name and its callbacks.</summary>
    public sealed class Entry
    {
        /// <summary>The rig event's name.</summary>
        public string eventName = "";

        /// <summary>The callbacks.</summary>
        public List<Action> action = new();
    }
}
