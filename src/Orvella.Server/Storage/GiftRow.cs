namespace Orvella.Server.Storage;

/// <summary>A gift an operator made for a player: a drop table (JSON object of item to amount) with a message.</summary>
public sealed record GiftRow(string Id, string UserId, string Sender, string Type, string Msg, string Items, string Attributes, long CreatedAt);
