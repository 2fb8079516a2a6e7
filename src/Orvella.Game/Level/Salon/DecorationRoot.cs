using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The salon scene's decoration root: the shop icons of its decorations, by name.</summary>
public sealed class DecorationRoot : MonobehSingleton<DecorationRoot>
{
    /// <summary>Folder below the content's sprites holding "id_shop_icon" sprites.</summary>
    public string iconFolder = "Sprites/Salons/Decor";

    private readonly Dictionary<string, Sprite?> icons = new();

    // The salon brings its decoration screen along when the game scene has none, so the spots have pins to register.
    protected override void Awake()
    {
        base.Awake();
        if (DecorationUI.Instance == null) DecorationScreenBuilder.Build(UIBuilder.Canvas("DecorationCanvas", 5).Transform);
    }

    /// <summary>The sprite named <paramref name="decorId"/> + "_shop_icon"; false when there is none.</summary>
    public bool GetDecorIcon(string decorId, out Sprite? sprite)
    {
        var name = decorId + "_shop_icon";
        if (!icons.TryGetValue(name, out sprite))
        {
            sprite = Resources.Load<Sprite>(iconFolder + "/" + name);
            icons[name] = sprite;
        }
        return sprite != null;
    }
}
