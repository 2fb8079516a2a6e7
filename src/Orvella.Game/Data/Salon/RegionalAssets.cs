namespace Orvella.Game;

/// <summary>A region's dressing of its salons: icons (sprite content paths), objective icons, theme music and ambience.</summary>
public class RegionalAssets : SettingsAsset
{
    public string upgradeIcon = "";
    public string hostnessIcon = "";
    public string bellIcon = "";
    public string deliveryBack = "";
    public List<ObjectiveIcon> objectiveIcons = new();
    public AudioEvent themeMusic;
    public float themeMusicVolume = 1f;
    public AudioEvent ambience;
    public float ambienceVolume = 1f;

    public string UpgradeIcon => upgradeIcon;
    public string HostnessIcon => hostnessIcon;
    public string BellIcon => bellIcon;
    public string DeliveryBack => deliveryBack;
    public List<ObjectiveIcon> ObjectiveIcons => objectiveIcons;
    public AudioEvent ThemeMusic => themeMusic;
    public float ThemeMusicVolume => themeMusicVolume;
    public AudioEvent Ambience => ambience;
    public float AmbienceVolume => ambienceVolume;

    /// <summary>The icon of the first entry for the objective and variant; false when the region has none (the objectives' own icon applies).</summary>
    public bool TryGetObjectiveIcon(ObjectiveType objectiveType, TypeIcon typeIcon, out string? icon)
    {
        foreach (var entry in objectiveIcons)
        {
            if (entry.objectiveType != objectiveType || entry.typeIcon != typeIcon) continue;
            icon = entry.icon;
            return true;
        }
        icon = null;
        return false;
    }

    /// <summary>A region's icon for one objective kind and variant.</summary>
    public class ObjectiveIcon
    {
        public ObjectiveType objectiveType;
        public TypeIcon typeIcon;
        public string icon = "";

        public ObjectiveType ObjectiveType => objectiveType;
        public TypeIcon TypeIcon => typeIcon;
        public string Icon => icon;
    }
}
