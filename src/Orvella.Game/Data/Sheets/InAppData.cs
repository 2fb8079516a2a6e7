namespace Data.Configs;

/// <summary>One store product of the store sheet.</summary>
public class InAppData
{
    public string ProductId = "";
}
