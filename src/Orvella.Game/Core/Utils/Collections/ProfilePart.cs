namespace Orvella.Utils;

/// <summary>
/// A named profiling section, begun at construction and ended by <see cref="Dispose"/>. The desktop has no frame
/// profiler to report to (the benchmarks measure instead), so both steps do nothing.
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
