namespace Orvella.Game;

/// <summary>The objective icons, the assets "UserInterface/Configs/ObjectivesBase" and its holiday variants.</summary>
public sealed class ObjectivesAsset : SettingsAsset
{
    /// <summary>Resource path of the assets without the variant ("Base", "_halloween").</summary>
    public const string ResourceRoot = "UserInterface/Configs/Objectives";

    public List<ObjectiveArt> objectives = new();

    /// <summary>The entry of an objective type, or null.</summary>
    public ObjectiveArt? Find(ObjectiveType type) => objectives.Find(o => o.type == type);
}
