using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// Variables shared by every tree of the current world (servants publish themselves here under their role's name).
/// A tree asset names one as {"global": "name"}; the first tree or code that asks for a name creates it.
/// </summary>
public static class GlobalVariables
{
    private static VariableSet Set => BehaviorTreeManager.For(World.Current).Globals;

    /// <summary>Every global variable, oldest first.</summary>
    public static IReadOnlyList<SharedVariable> All => Set.All;

    /// <summary>The global variable of that name, or null.</summary>
    public static SharedVariable? Get(string name) => Set.Get(name);

    /// <summary>The global variable of that name, made as <typeparamref name="T"/> when missing; throws when it exists with another type.</summary>
    public static T GetOrAdd<T>(string name) where T : SharedVariable, new() =>
        GetOrAdd(name, typeof(T)) as T
        ?? throw new InvalidOperationException("Global variable '" + name + "' is a " + Get(name)!.GetType().Name + ", not a " + typeof(T).Name);

    /// <summary>The global variable of that name, made as <paramref name="variableType"/> when missing.</summary>
    public static SharedVariable GetOrAdd(string name, Type variableType) =>
        Set.GetOrAdd(name, variableType, v => v.IsGlobal = v.IsShared = true);

    /// <summary>Sets a global value, creating the variable with a type that fits the value when it is missing.</summary>
    public static void SetValue(string name, object? value) => GetOrAdd(name, VariableTypeFor(value)).SetValue(value);

    /// <summary>The variable type that holds a value best (scene objects, transforms, numbers, text, vectors, colours; else untyped).</summary>
    public static Type VariableTypeFor(object? value) => value switch
    {
        GameObject => typeof(SharedGameObject),
        Transform => typeof(SharedTransform),
        bool => typeof(SharedBool),
        int => typeof(SharedInt),
        float => typeof(SharedFloat),
        string => typeof(SharedString),
        Vector2 => typeof(SharedVector2),
        Vector3 => typeof(SharedVector3),
        Color => typeof(SharedColor),
        _ => typeof(SharedObject),
    };
}
