using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

public sealed partial class ReceptionDeskHandler
{
    /// <summary>The room for the desk's customer: the wanted type first; then, unless the customer waits for it, the most common type.</summary>
    public sealed class SuiteFinderProxy
    {
        private readonly MostCommonSuiteFinder commonFinder = new();
        private readonly TypedSuiteFinder typedFinder = new();
        private readonly ReceptionDeskHandler handler;
        private SuiteType? suiteType;

        public SuiteFinderProxy(ReceptionDeskHandler handler) => this.handler = handler;

        /// <summary>The wanted room type, or null.</summary>
        public SuiteType? WantedType => suiteType;

        public void SetSuiteType(SuiteType? type) => suiteType = type;

        public void Reset() => suiteType = null;

        /// <summary>A free room of the cleanliness for the customer, or null.</summary>
        public Suite? TryFindRoom(bool clean)
        {
            typedFinder.suiteType = suiteType;
            if (typedFinder.TryFindSuite(clean) is { } typed) return typed;
            var wantedExists = false;
            if (suiteType is { } wanted)
            {
                foreach (var suite in Suite.EnabledSuites)
                {
                    if (!suite.type.Equals(wanted)) continue;
                    wantedExists = true;
                    break;
                }
            }
            if (wantedExists && handler.WaitsForWantedType()) return null;
            return commonFinder.TryFindSuite(clean);
        }
    }
}
