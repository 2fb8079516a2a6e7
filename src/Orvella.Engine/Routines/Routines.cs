using System.Collections;

namespace Orvella.Engine;

/// <summary>The shared routine runner for code that is not a component.</summary>
public static class Routines
{
    /// <summary>Starts a routine without an owner on the current world.</summary>
    public static Coroutine Run(IEnumerator body) => World.Current.Routines.Start(body);
}
