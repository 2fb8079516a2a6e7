namespace Orvella.Engine.Dialogue;

/// <summary>One party of a line: the actor, the scene object standing for it (may be absent) and its shown name.</summary>
public sealed class CharacterInfo
{
    /// <summary>A party by actor id, with its database actor when known.</summary>
    public CharacterInfo(int actorId, DialogueActor? actor, Transform? transform)
    {
        Id = actorId;
        Actor = actor;
        Transform = transform;
    }

    /// <summary>The actor id.</summary>
    public int Id { get; }

    /// <summary>The database actor, or null when the id names none.</summary>
    public DialogueActor? Actor { get; }

    /// <summary>The scene object standing for the actor, or null.</summary>
    public Transform? Transform { get; }

    /// <summary>True for the player character.</summary>
    public bool IsPlayer => Actor?.IsPlayer ?? false;

    /// <summary>True for anyone but the player character.</summary>
    public bool IsNPC => !IsPlayer;

    /// <summary>The actor's name.</summary>
    public string Name => Actor?.Name ?? "";

    /// <summary>The name shown to the player (a term when the actor's display name is one).</summary>
    public string DisplayName => Actor?.DisplayName ?? "";
}
