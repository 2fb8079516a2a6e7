namespace Orvella.State;

public sealed partial class ServerIncomesController
{
    /// <summary>One server gift of a "/income/list" reply; the game reads `id`, `msg` and `items`.</summary>
    public sealed class ServerIncomeInfo
    {
        public string? id;
        public string? sender;
        public string? type;
        public string? msg;
        public long sinceCreatedMillis;
        public Dictionary<string, int> items = new();
        public Dictionary<string, string> attributes = new();
    }
}
