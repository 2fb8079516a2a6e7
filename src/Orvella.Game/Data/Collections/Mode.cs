namespace Data.Collections;

/// <summary>Where the rows of a game-server answer stand.</summary>
public enum Mode
{
    /// <summary>The elements of an array held under a named key of the answer object.</summary>
    List = 0,

    /// <summary>The values of the answer object's properties, whatever their names.</summary>
    Map = 1,
}
