namespace Orvella.Utils;

/// <summary>
/// A named profiling section, begun at construction and ended by <see cref="Dispose"/>. No profiler is bound
/// yet, so both steps do nothing; call sites stay in place for when one is.
/// </summary>
public readonly struct ProfilePart : IDisposable
{
    /// <summary>The section's name.</summary>
    public string Name { get; }

    public ProfilePart(string name)
    {
        Name = name;
    }

    /// <summary>Ends the section.</summary>
    public void Dispose()
    {
    }
}
