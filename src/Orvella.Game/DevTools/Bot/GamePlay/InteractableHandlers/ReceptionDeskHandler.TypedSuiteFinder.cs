/*
 * Returns the first enabled suite that has no owner and matches both type and cleanliness;
 * SuiteFinderProxy sets suiteType before each query, and a null type finds nothing.
 */
using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

public sealed partial class ReceptionDeskHandler
{
    /// <summary>The first free room of one type.</summary>
    public sealed class TypedSuiteFinder : SuiteFinder
    {
        public SuiteType? suiteType;

        protected override Suite? TryFindSuiteInternal(bool clean)
        {
            if (suiteType is not { } type) return null;
            foreach (var suite in Suite.EnabledSuites)
            {
                if (suite.IsClean == clean && suite.Owner == null && suite.type.Equals(type)) return suite;
            }
            return null;
        }
    }
}
