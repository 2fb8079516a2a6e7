using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The salon's one hint display: pings over every supplier of a hint key and a thought cloud with the key's picture
/// over the character a refusal names; tells listeners when a supplier of a key comes into the scene.
/// </summary>
public class HintController : MonobehSingleton<HintController>
{
    /// <summary>The name of a cloud's child that holds the picture.</summary>
    public const string CloudContent = "content";

    /// <summary>Ping markers.</summary>
    public ObjectPool? pings;

    /// <summary>Thought clouds, each with a child "content" holding an image.</summary>
    public ObjectPool? clouds;

    /// <summary>Every live supplier of the scene.</summary>
    public readonly HashSet<Hint> pingHints = new();

    /// <summary>Raised with the key of each hint that becomes available.</summary>
    public event Action<string>? OnHintAdded;

    internal void RaiseHintAdded(string key) => OnHintAdded?.Invoke(key);

    /// <summary>Shows a hint: the event, pings over its enabled suppliers, and a cloud over the character.</summary>
    public static void Show(string? hint, Character? character)
    {
        var controller = Instance;
        if (controller == null) return;
        hint ??= "";
        EventManager.Fire(new Game_HintShown(hint, character == null ? "none" : character.GameObject.Name));
        foreach (var h in controller.pingHints.ToArray())
            if (!h.IsDestroyed && h.IsActiveAndEnabled && h.hint == hint) controller.Ping(h.GameObject);
        if (character != null) controller.Cloud(hint, character);
    }

    private void Ping(GameObject target)
    {
        if (pings == null) return;
        var interactable = target.GetComponent<Interactable>();
        var place = interactable?.markerTransform ?? target.Transform;
        var ping = pings.Get();
        var pin = ping.GetComponent<CanvasPin>();
        if (pin != null) pin.Pin(place);
        else ping.Transform.Position = place.Position;
        ping.SetActive(true);
    }

    private void Cloud(string hint, Character character)
    {
        if (clouds == null) return;
        var cloud = clouds.Get();
        var place = character.bubblePin ?? character.Transform;
        var pin = cloud.GetComponent<CanvasPin>();
        if (pin != null) pin.Pin(place);
        else cloud.Transform.Position = place.Position;
        var image = cloud.Transform.Find(CloudContent)?.GameObject.GetComponent<Image>();
        if (image != null) image.Sprite = CloudIcon(hint);
        Sound.Play(AudioEvent.Error);
        cloud.SetActive(true);
    }

    /// <summary>The salon's custom picture of the key, else its item type's icon, else none.</summary>
    public static Sprite? CloudIcon(string hint)
    {
        var config = SalonConfig.Instance;
        if (config == null) return null;
        if (config.customHints.TryGetValue(hint, out var custom)) return Resources.Load<Sprite>(custom);
        if (config.itemTypes.TryGetValue(hint, out var type) && !string.IsNullOrEmpty(type.Icon)) return Resources.Load<Sprite>(type.Icon);
        return null;
    }
}
