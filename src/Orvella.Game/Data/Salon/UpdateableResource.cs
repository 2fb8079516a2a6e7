using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A component that fetches a resource (a regional picture) and applies it when it wakes, starts or is enabled.</summary>
public abstract class UpdateableResource<T> : Behaviour
{
    /// <summary>The moment the component updates by itself; <see cref="UpdateMode.Manual"/> leaves it to the owner.</summary>
    public UpdateMode updateMode;

    /// <summary>Updates when the mode is <see cref="UpdateMode.OnAwake"/>.</summary>
    protected override void Awake()
    {
        if (updateMode == UpdateMode.OnAwake) UpdateResource();
    }

    /// <summary>Updates when the mode is <see cref="UpdateMode.OnStart"/>.</summary>
    protected override void Start()
    {
        if (updateMode == UpdateMode.OnStart) UpdateResource();
    }

    /// <summary>Updates when the mode is <see cref="UpdateMode.OnEnable"/>.</summary>
    protected override void OnEnable()
    {
        if (updateMode == UpdateMode.OnEnable) UpdateResource();
    }

    /// <summary>Fetches and applies the resource; a failed fetch is logged with the object's path and the current one stays.</summary>
    public void UpdateResource()
    {
        if (TryGetResource(out var resource))
        {
            ApplyResource(resource);
            return;
        }
        Log.Error("Failed to update resource! Reason: resource doesn't found! Path: " + PathOf(GameObject));
    }

    /// <summary>Finds the resource to show.</summary>
    protected abstract bool TryGetResource(out T resource);

    /// <summary>Shows the resource.</summary>
    protected abstract void ApplyResource(T resource);

    private static string PathOf(GameObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
