/*
 * Counts the outcomes of one check. A run calls exactly one of Survive, Lose or Crash per try,
 * which keeps Tried equal to the sum of the other three counts; the program then prints the result
 * and reads Clean.
 */
namespace Orvella.SaveTorture;

/// <summary>What one kind of torture tried and how each try ended; printed as one line.</summary>
public sealed class Tally
{
    public Tally(string kind) => Kind = kind;

    public string Kind { get; }

    public int Tried { get; private set; }

    public int Survived { get; private set; }

    public int Lost { get; private set; }

    public int Crashed { get; private set; }

    /// <summary>
    /// Holds lost and crashed tries in the order they happened; survivors leave no entry.
    /// </summary>
    public List<string> Findings { get; } = new();

    public void Survive() => (Tried, Survived) = (Tried + 1, Survived + 1);

    public void Lose(string what)
    {
        Tried++;
        Lost++;
        Findings.Add("lost: " + what);
    }

    public void Crash(string what, Exception e)
    {
        Tried++;
        Crashed++;
        Findings.Add("crashed: " + what + ": " + e.GetType().Name + ": " + e.Message);
    }

    public bool Clean => Lost == 0 && Crashed == 0;

    public override string ToString() => Kind + ": tried " + Tried + ", survived " + Survived + ", lost " + Lost + ", crashed " + Crashed;
}
