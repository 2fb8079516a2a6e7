using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An anchor inside an upgradeable view: a named point belonging to one tier.</summary>
public sealed class AttachPoint : Behaviour
{
    /// <summary>The anchor's name.</summary>
    public string pointName = "";

    /// <summary>The tier the anchor belongs to.</summary>
    public int level;

    /// <summary>The anchor's name.</summary>
    public new string Name => pointName;

    /// <summary>The tier the anchor belongs to.</summary>
    public int Level => level;
}
