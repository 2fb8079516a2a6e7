/*
 * Records each call made on the dialogue front-end as a short text such as "show 1", in call
 * order, so tests can compare whole runs. It never answers by itself: a test picks from
 * LastResponses and hands the choice to DialogueManager.
 */
using Orvella.Engine.Dialogue;

namespace Orvella.Engine.Tests.Dialogue;

/// <summary>A front-end that writes down what the runner asks of it.</summary>
public sealed class JournalUI : IDialogueUI
{
    public List<string> Journal { get; } = new();
    /// <summary>
    /// Keeps the latest offer even after HideResponses.
    /// </summary>
    public Response[] LastResponses { get; private set; } = Array.Empty<Response>();

    public void Open() => Journal.Add("open");
    public void Close() => Journal.Add("close");
    public void ShowSubtitle(Subtitle subtitle) => Journal.Add("show " + subtitle.DialogueEntry.Id);
    public void HideSubtitle(Subtitle subtitle) => Journal.Add("hide " + subtitle.DialogueEntry.Id);
    public void HideResponses() => Journal.Add("hide responses");
    public void ShowContinueButton(Subtitle subtitle) => Journal.Add("continue " + subtitle.DialogueEntry.Id);

    public void ShowResponses(Subtitle subtitle, Response[] responses)
    {
        LastResponses = responses;
        Journal.Add("responses " + string.Join(",", responses.Select(r => r.DestinationEntry.Id)));
    }
}
