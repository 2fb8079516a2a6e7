namespace Core.Network.Requests.Income;

/// <summary>The body of "/income/accept".</summary>
public sealed class IncomeAcceptRequestPayload
{
    public List<string> incomeIds = new();
}
