using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A character line as the queue tasks use it, whatever its character type.</summary>
public interface ICharacterQueue
{
    /// <summary>Puts the character's object in line; the answer depends on the kind of line.</summary>
    bool Enqueue(GameObject obj);

    /// <summary>Takes the character's object out of the line.</summary>
    void Release(GameObject obj);

    /// <summary>The waiting place of the occupant's object.</summary>
    GameObject? GetSeat(GameObject occupant);
}
