namespace Orvella.Engine.Tests.Core;

/// <summary>Holds plain records with links, one alone and a list.</summary>
public sealed class RecordHolder : Behaviour
{
    public LinkRecord single = new();
    public LinkRecord[] many = Array.Empty<LinkRecord>();
}
