using System.Collections;

namespace Orvella.Engine;

/// <summary>
/// The shared routine runner for code that is not a component. Named like <see cref="Coroutine"/>, apart from the
/// game's order-routine tree tasks, which take the name Routines.
/// </summary>
public static class Coroutines
{
    /// <summary>Starts a routine without an owner on the current world.</summary>
    public static Coroutine Run(IEnumerator body) => World.Current.Routines.Start(body);
}
