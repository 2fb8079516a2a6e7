using Orvella.Game;

namespace Orvella.Bot.GamePlay.InteractableHandlers;

public sealed partial class ReceptionDeskHandler
{
    /// <summary>A free room of the most frequent free type (of equal frequency, the type that reached it first).</summary>
    public sealed class MostCommonSuiteFinder : SuiteFinder
    {
        /// <summary>Free rooms per type, rebuilt on every query and shared by every finder.</summary>
        public static readonly Dictionary<SuiteType, int> SuitesCount = new();

        protected override Suite? TryFindSuiteInternal(bool clean)
        {
            SuitesCount.Clear();
            Suite? pick = null;
            foreach (var suite in Suite.EnabledSuites)
            {
                if (suite.IsClean != clean || suite.Owner != null) continue;
                var count = SuitesCount[suite.type] = SuitesCount.GetValueOrDefault(suite.type) + 1;
                if (pick == null) pick = suite;
                else if (!pick.type.Equals(suite.type) && count > SuitesCount[pick.type]) pick = suite;
            }
            return pick;
        }
    }
}
