using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>Registers tree assets with <see cref="Resources"/>, so that {"$asset": path} template fields and Resources.Load find them.</summary>
internal static class BehaviorTreeAssetLoader
{
#pragma warning disable CA2255 // The engine is the game's own platform layer; the loader must exist before any template asks for a tree.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(BehaviorTreeAsset.LoadUncached);
}
