using Orvella.Events;

namespace Orvella.Game;

public partial class Interact
{
    /// <summary>A servant started or ended an interaction.</summary>
    public struct StateChange : IFiredEvent, IHeardEvent
    {
        /// <summary>The servant at work.</summary>
        public Servant servant;

        /// <summary>Its task.</summary>
        public Interactable interactable;

        /// <summary>False when the interaction starts, true when it ends.</summary>
        public bool end;

        /// <summary>On the end notification, whether it succeeded.</summary>
        public bool success;

        public StateChange(Servant servant, Interactable interactable, bool end, bool success)
        {
            this.servant = servant;
            this.interactable = interactable;
            this.end = end;
            this.success = success;
        }
    }
}
