namespace Core.Network.Requests.Income;

/// <summary>The body of a "/income/list" reply.</summary>
public sealed class IncomeListResponsePayload
{
    public List<Orvella.State.ServerIncomesController.ServerIncomeInfo> incomes = new();
}
