namespace Orvella.Game;

/// <summary>One objective type's icons (sprite content paths): neutral, goal met and goal failed.</summary>
public sealed class ObjectiveArt
{
    public ObjectiveType Key;
    public string sprite = "";
    public string greenSprite = "";
    public string redSprite = "";

    /// <summary>The icon path of a kind.</summary>
    public string Icon(TypeIcon kind) => kind switch
    {
        TypeIcon.green => greenSprite,
        TypeIcon.red => redSprite,
        _ => sprite,
    };
}
