namespace Core.Network.Requests.Income;

/// <summary>The body of a "/income/accept" reply: the ids that could not be accepted.</summary>
public sealed class IncomeAcceptResponsePayload
{
    public List<string> faults = new();
}
