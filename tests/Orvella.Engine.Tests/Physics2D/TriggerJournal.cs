namespace Orvella.Engine.Tests.Physics2D;

/// <summary>Writes every trigger enter and exit it hears into a shared journal as "owner+other" / "owner-other".</summary>
public sealed class TriggerJournal : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public List<string> Journal { get; set; } = new();

    public bool ThrowOnEnter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add(Name + "+" + other.Name);
        if (ThrowOnEnter) throw new InvalidOperationException("handler fault");
    }

    public void OnTriggerExit2D(Collider2D other) => Journal.Add(Name + "-" + other.Name);
}
