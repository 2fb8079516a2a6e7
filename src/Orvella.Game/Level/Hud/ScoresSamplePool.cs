using Orvella.Game;

namespace Orvella.UI;

/// <summary>The score pop-up templates by objective type, from which the score widget builds its pools.</summary>
public sealed class ScoresSamplePool : SettingsAsset
{
    /// <summary>Template resource path of each type's pop-up.</summary>
    public Dictionary<ObjectiveType, string> samples = new();
}
