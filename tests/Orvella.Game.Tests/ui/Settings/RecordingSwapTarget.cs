/*
 * Keeps the sprite paths a toggle passes in, in call order and with repeats, for later comparison.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Settings;

/// <summary>Records every sprite a toggle shows.</summary>
public sealed class RecordingSwapTarget : Behaviour, IToggleSwapTarget
{
    public List<string> Shown { get; } = new();

    public void ShowSprite(string spritePath) => Shown.Add(spritePath);
}
