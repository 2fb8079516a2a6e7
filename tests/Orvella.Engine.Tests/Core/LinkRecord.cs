namespace Orvella.Engine.Tests.Core;

/// <summary>A plain record a component holds: a link to an object beside a plain value.</summary>
[Serializable]
public sealed class LinkRecord
{
    public GameObject? target;
    public string label = "";
}
