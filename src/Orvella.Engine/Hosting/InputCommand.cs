namespace Orvella.Engine;

/// <summary>One line of an input script.</summary>
public sealed record InputCommand(int Line, string Verb, IReadOnlyList<string> Args, string Text);
