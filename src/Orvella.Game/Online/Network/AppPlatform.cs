namespace Core.Network;

/// <summary>The platform names the game server knows; the game always reports <see cref="android"/>.</summary>
public enum AppPlatform
{
    none = 0,
    android = 1,
    ios = 2,
}
