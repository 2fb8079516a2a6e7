using Orvella.Bot.GamePlay.ManualInstructions;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>A hint that only counts its runs (and records them into a shared journal when given one).</summary>
internal sealed class CountingHint : BotHint
{
    public int Processed { get; private set; }

    public List<string>? Journal { get; set; }

    public override void Process()
    {
        Processed++;
        Journal?.Add(Name);
    }
}
