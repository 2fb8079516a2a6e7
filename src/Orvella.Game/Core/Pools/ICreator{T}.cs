namespace Orvella.Game;

/// <summary>Makes new objects for a pool.</summary>
public interface ICreator<out T>
{
    /// <summary>A new object.</summary>
    T Create();
}
