using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

public sealed partial class ReceptionDeskHandler
{
    /// <summary>Finds a free room of a cleanliness.</summary>
    public abstract class SuiteFinder
    {
        /// <summary>A free room that is clean (or dirty), or null.</summary>
        public Suite? TryFindSuite(bool clean) => TryFindSuiteInternal(clean);

        protected abstract Suite? TryFindSuiteInternal(bool clean);
    }
}
