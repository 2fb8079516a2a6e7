namespace Orvella.Engine.Dialogue;

/// <summary>"Delay(seconds)": ends after that many seconds of game time.</summary>
public sealed class SequencerCommandDelay : SequencerCommand
{
    private float remaining;

    protected override void Begin()
    {
        remaining = GetParameterFloat(0);
        if (remaining <= 0f) Stop();
    }

    public override void Tick(float deltaTime)
    {
        remaining -= deltaTime;
        if (remaining <= 0f) Stop();
    }
}
