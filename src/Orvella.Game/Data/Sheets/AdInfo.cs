namespace Data.Configs;

/// <summary>The limits of one rewarded-ad purpose.</summary>
public class AdInfo
{
    public string type = "";
    public int amount;
    public float cooldownHours;
    public float cooldownMinutes;
    public float liveTimeInHours;

    public AdInfo()
    {
    }

    public AdInfo(string type, int amount, float cooldownHours, float cooldownMinutes, float liveTimeInHours)
    {
        this.type = type;
        this.amount = amount;
        this.cooldownHours = cooldownHours;
        this.cooldownMinutes = cooldownMinutes;
        this.liveTimeInHours = liveTimeInHours;
    }

    /// <summary>The ad purpose's name, also the feature lock that gates it.</summary>
    public string Type => type;

    /// <summary>Ads allowed within one cooldown window; 0 = no limit.</summary>
    public int Amount => amount;

    /// <summary>Length of the cooldown window, from the first counted ad.</summary>
    public float CooldownHours => cooldownHours;

    /// <summary>For video ads, the button's cooldown after an ad.</summary>
    public float CooldownMinutes => cooldownMinutes;

    /// <summary>For video ads, how long the widget stays visible.</summary>
    public float LiveTimeInHours => liveTimeInHours;
}
