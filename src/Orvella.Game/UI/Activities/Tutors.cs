using System.Collections;

namespace Orvella.Game;

/// <summary>
/// The menu tutorials that run as routines, by the name a level's "MenuTutor" gives. Empty until the tutorials
/// arrive; a name missing here is simply passed over.
/// </summary>
public static class Tutors
{
    private static readonly Dictionary<string, Func<IEnumerator>> Table = new(StringComparer.Ordinal);

    /// <summary>The tutorial routines by name.</summary>
    public static IReadOnlyDictionary<string, Func<IEnumerator>> All => Table;

    /// <summary>Adds or replaces a tutorial routine.</summary>
    public static void Register(string name, Func<IEnumerator> tutorial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Table[name] = tutorial ?? throw new ArgumentNullException(nameof(tutorial), "Tutors: tutorial " + name + " has no routine");
    }

    /// <summary>Forgets a tutorial routine.</summary>
    public static void Remove(string name) => Table.Remove(name);
}
