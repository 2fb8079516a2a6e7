namespace Game.SceneObjects;

/// <summary>How an <see cref="ObjectMover"/> runs each further loop.</summary>
public enum MoverLoopType
{
    /// <summary>Every loop starts again from the start point.</summary>
    Restart = 0,

    /// <summary>Every other loop runs back.</summary>
    Yoyo = 1,

    /// <summary>Every loop goes on from where the last ended by the same distance.</summary>
    Incremental = 2,
}
