namespace Orvella.Engine.Tests.Core;

/// <summary>Holds objects of its tree by a key, as a template writes them in a keyed table of references.</summary>
public sealed class KeyedHolder : Behaviour
{
    public Dictionary<DayOfWeek, GameObject> ByDay = new();

    public Dictionary<string, string> Plain = new();
}
