using Orvella.Engine;
namespace Orvella.State;

/// <summary>The static instances of every state controller type, forgotten together as a new process starts without them.</summary>
internal static class StateControllerInstances
{
    /// <summary>Clears the instance of every concrete controller type (tests that start a game again in one process).</summary>
    [ProcessReset(-90)]
    public static void ClearAllForTests()
    {
        foreach (var type in typeof(GameState).Assembly.GetTypes())
        {
            var b = type.BaseType;
            if (type.IsAbstract || b == null || !b.IsGenericType || b.GetGenericTypeDefinition() != typeof(StateController<>)) continue;
            b.GetMethod("ClearInstanceForTests", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        }
    }
}
