namespace Orvella.Engine;

/// <summary>From this time the slot shows the named attachment (null hides it).</summary>
public readonly record struct AttachmentKey(float Time, string? Name);
