namespace Orvella.Utils;

/// <summary>
/// Deals options in cycles: each option once per cycle, the option list reshuffled in place whenever a new cycle
/// begins (the same option may end one cycle and start the next).
/// </summary>
public class Deck<T>
{
    private readonly Shuffler shuffler = new();
    private List<T>? options;
    private Queue<T> deck = new();

    /// <summary>When true, cycles are dealt in list order.</summary>
    public bool DontShuffle { get; set; }

    /// <summary>Keeps <paramref name="value"/> by reference (the deck reorders it) and drops the rest of the current cycle.</summary>
    public void SetOptions(List<T> value)
    {
        options = value ?? throw new ArgumentNullException(nameof(value), "value must not be null!");
        deck = new Queue<T>(value.Count);
    }

    /// <summary>The option list as set; null before <see cref="SetOptions"/>.</summary>
    public List<T>? GetOptions() => options;

    /// <summary>The next option of the cycle, starting a new cycle when it is used up; the empty value for no options.</summary>
    public T? GetOption()
    {
        if (options == null) throw new ArgumentNullException(nameof(options), "Options aren't initialized, use SetOptions first!");
        if (deck.Count == 0)
        {
            if (options.Count == 0) return default;
            FillDeck();
        }
        return deck.Dequeue();
    }

    /// <summary>Starts a new cycle over the options, shuffling them first unless <see cref="DontShuffle"/> is set.</summary>
    public void FillDeck()
    {
        if (options == null) throw new ArgumentNullException(nameof(options), "Options aren't initialized, use SetOptions first!");
        deck.Clear();
        if (!DontShuffle) shuffler.Shuffle(options);
        foreach (var option in options) deck.Enqueue(option);
    }
}
