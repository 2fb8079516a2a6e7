namespace Orvella.Engine.Dialogue;

/// <summary>The commands a sequence may name: "None", "Delay" and "WaitForMessage" built in; the game adds its own.</summary>
public static class SequencerCommands
{
    private static readonly Dictionary<string, Func<SequencerCommand>> Factories = new(StringComparer.Ordinal)
    {
        ["None"] = () => new SequencerCommandNone(),
        ["Delay"] = () => new SequencerCommandDelay(),
        ["WaitForMessage"] = () => new SequencerCommandWaitForMessage(),
    };

    /// <summary>Adds or replaces a command by name.</summary>
    public static void Register(string name, Func<SequencerCommand> factory)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("SequencerCommands: a command needs a name");
        Factories[name] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>True when a command of that name exists.</summary>
    public static bool IsRegistered(string name) => Factories.ContainsKey(name);

    /// <summary>A new command of that name, or null.</summary>
    public static SequencerCommand? Create(string name) => Factories.TryGetValue(name, out var f) ? f() : null;
}
