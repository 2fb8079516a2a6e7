namespace Orvella.State;

/// <summary>The persisted player settings: music, sounds and the developer cheats.</summary>
public static partial class Settings
{
}
