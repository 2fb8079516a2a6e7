using Orvella.Utils;
using Orvella.Engine;

namespace Orvella.Game.Tests.Core.Utils;

/// <summary>A bare text label component for binding tests.</summary>
public sealed class TestLabel : Component, ILocaleLabel
{
    public string Text { get; set; } = "";
}
