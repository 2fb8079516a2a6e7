namespace Orvella.Game.Tests.Events;

/// <summary>A plain listener object that writes its calls into a shared journal.</summary>
public sealed class Recorder
{
    private readonly List<string> journal;

    public Recorder(string label, List<string> journal)
    {
        Label = label;
        this.journal = journal;
    }

    public string Label { get; }

    public Action<TestEvent>? During { get; set; }

    public void OnEvent(TestEvent e)
    {
        journal.Add(Label + e.Value);
        During?.Invoke(e);
    }
}
