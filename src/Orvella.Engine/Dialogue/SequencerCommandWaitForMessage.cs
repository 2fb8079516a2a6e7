namespace Orvella.Engine.Dialogue;

/// <summary>"WaitForMessage(name)": ends when the sequencer receives that message; "Forever" is a name nobody sends.</summary>
public sealed class SequencerCommandWaitForMessage : SequencerCommand
{
    public override void OnMessage(string message)
    {
        if (message == GetParameter(0)) Stop();
    }
}
