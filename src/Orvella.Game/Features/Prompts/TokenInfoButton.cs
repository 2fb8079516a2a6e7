using Data.Configs;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The play window's way to the tokens window; it goes away when the game runs without tokens.</summary>
public sealed class TokenInfoButton : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (GeneralConfigs.TurnOffTokens) GameObject.SetActive(false);
    }
}
