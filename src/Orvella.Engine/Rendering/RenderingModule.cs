using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>Registers the drawing assets' loaders when the engine loads, so templates' "$asset" fields find sprites.</summary>
internal static class RenderingModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Loaders must exist before any template names a sprite, whichever type is touched first.")]
    internal static void Init()
    {
        Resources.RegisterLoader(SpriteLoader.Load);
        Resources.RegisterLoader(SpriteAsset.Load);
    }
}
