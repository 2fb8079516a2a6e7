namespace Orvella.Engine;

/// <summary>One call recorded by <see cref="NullAudioBackend"/>: the method, the clip or voice handle and a detail.</summary>
public sealed record AudioBackendCall(string Method, int Handle, string Detail);
