using Orvella.Game;

namespace Orvella.Cheats;

/// <summary>The scene's holder of the pool of debug info views.</summary>
public sealed class DebugInfoViewHolder : MonobehSingleton<DebugInfoViewHolder>
{
    private ObjectPool? _pool;

    /// <summary>The pool of this object; none when the object carries no pool.</summary>
    public ObjectPool? Pool => _pool;

    /// <summary>Takes the pool of its own object.</summary>
    public override void Init()
    {
        base.Init();
        _pool = GetComponent<ObjectPool>();
    }
}
