namespace Core.Network.Requests.Income;

/// <summary>The body of "/income/list".</summary>
public sealed class IncomeListRequestPayload
{
    public string? locale;
}
