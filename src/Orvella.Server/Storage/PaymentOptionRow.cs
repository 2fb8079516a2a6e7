namespace Orvella.Server.Storage;

/// <summary>A payment option: its product id and the JSON object the client reads.</summary>
public sealed record PaymentOptionRow(string ProductId, string Body);
