namespace Orvella.Game;

/// <summary>One objective type's icons (sprite content paths): plain, reached and failed.</summary>
public sealed class ObjectiveArt
{
    public ObjectiveType type;
    public string def = "";
    public string green = "";
    public string red = "";

    /// <summary>The icon path of a kind.</summary>
    public string Icon(TypeIcon kind) => kind switch
    {
        TypeIcon.green => green,
        TypeIcon.red => red,
        _ => def,
    };
}
