using System.Runtime.CompilerServices;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Lets {"$asset": path} fields of templates and behaviour-tree inputs name the game's data assets of any class.</summary>
internal static class SettingsAssetLoader
{
#pragma warning disable CA2255 // Trees and templates may be loaded (a content check at start-up) before any code asks for an asset.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() =>
        Resources.RegisterLoader(type => typeof(SettingsAsset).IsAssignableFrom(type), SettingsAsset.Load);
}
