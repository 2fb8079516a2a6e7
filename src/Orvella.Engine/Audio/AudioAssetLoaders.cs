using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>Teaches <see cref="Resources.Load{T}"/> to make clips and mixers, so templates can name them as assets.</summary>
internal static class AudioAssetLoaders
{
#pragma warning disable CA2255 // Templates load assets by type through Resources before any audio code runs; only a module initializer is early enough.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.RegisterLoader(p => AudioLoader.Load(p));
        Resources.RegisterLoader(AudioMixer.LoadAsset);
    }
}
