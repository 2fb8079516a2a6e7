using System.Globalization;

namespace Orvella.Engine.Dialogue;

/// <summary>
/// One command of a sequence, such as "Delay(2)". Order: parameters set, <see cref="Begin"/>, then
/// <see cref="Tick"/> each frame and <see cref="OnMessage"/> for sequencer messages until it calls <see cref="Stop"/>.
/// </summary>
public abstract class SequencerCommand
{
    private string[] parameters = Array.Empty<string>();

    /// <summary>The sequencer running the command.</summary>
    public Sequencer? Sequencer { get; private set; }

    /// <summary>True from the start until the command stops.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The parameters as written between the brackets, trimmed.</summary>
    public IReadOnlyList<string> Parameters => parameters;

    /// <summary>The parameter at an index, or the fallback when there is none.</summary>
    public string GetParameter(int index, string fallback = "") => index < parameters.Length ? parameters[index] : fallback;

    /// <summary>The parameter read as a number, or the fallback when absent or unreadable.</summary>
    public float GetParameterFloat(int index, float fallback = 0f) =>
        float.TryParse(GetParameter(index), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>Called once when the sequence reaches the command.</summary>
    protected virtual void Begin() { }

    /// <summary>Called each frame while playing, with the frame's game time.</summary>
    public virtual void Tick(float deltaTime) { }

    /// <summary>Called with every sequencer message while playing.</summary>
    public virtual void OnMessage(string message) { }

    /// <summary>Ends the command.</summary>
    public void Stop() => IsPlaying = false;

    internal void Start(Sequencer sequencer, string[] args)
    {
        Sequencer = sequencer;
        parameters = args;
        IsPlaying = true;
        Begin();
    }
}
