using System.Runtime.CompilerServices;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Teaches <see cref="Resources.Load{T}"/> to read clip tables, so templates can name one as an asset.</summary>
internal static class SoundAssetLoaders
{
#pragma warning disable CA2255 // Templates may name the clip table before any sound code runs; only a module initializer is early enough.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(AudioClipsRuntimeConfig.Load);
}
