namespace Orvella.Engine.Dialogue;

/// <summary>"None()": does nothing and ends at once.</summary>
public sealed class SequencerCommandNone : SequencerCommand
{
    protected override void Begin() => Stop();
}
