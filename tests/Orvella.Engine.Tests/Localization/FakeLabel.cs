namespace Orvella.Engine.Tests.Localization;

/// <summary>A stand-in for the UI label: a component that shows a text.</summary>
public sealed class FakeLabel : Component, ITextTarget
{
    public string Text { get; set; } = "";
}
