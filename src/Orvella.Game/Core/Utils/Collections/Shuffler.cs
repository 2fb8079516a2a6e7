using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>Shuffles a list in place with the game's shared random source.</summary>
public class Shuffler
{
    /// <summary>
    /// Swaps every position, in turn, with one drawn from the whole list. This is not Fisher–Yates: for three or
    /// more elements some orders come up more often than others.
    /// </summary>
    public void Shuffle<T>(IList<T> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var count = array.Count;
        for (var i = 0; i < count; i++)
        {
            var j = GameRandom.Range(0, count);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }
}
