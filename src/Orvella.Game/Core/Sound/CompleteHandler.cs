namespace Orvella.Game;

/// <summary>Runs once the clip of <paramref name="info"/> is in the sound manager's cache.</summary>
public delegate void CompleteHandler(ClipInfo info, AudioEvent audioEvent);
