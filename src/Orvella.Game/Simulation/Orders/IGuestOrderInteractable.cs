namespace Orvella.Game;

/// <summary>A station that serves one guest at a time; an order without its own station finds its guest's station through it.</summary>
public interface IGuestOrderInteractable
{
    /// <summary>The guest served now, or null.</summary>
    Guest? Customer { get; }
}
