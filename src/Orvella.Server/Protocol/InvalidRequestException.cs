namespace Orvella.Server.Protocol;

/// <summary>A request body that does not have the shape its path needs; answered with code 2.</summary>
public sealed class InvalidRequestException(string message) : Exception(message);
