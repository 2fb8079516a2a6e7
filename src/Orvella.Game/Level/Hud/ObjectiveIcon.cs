using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The icon of an objective type, unless a custom sprite overrides it; optionally with a trail effect.</summary>
public sealed class ObjectiveIcon : Behaviour
{
    /// <summary>The objective type shown.</summary>
    public ObjectiveType type;

    /// <summary>The trail effect's template, or null.</summary>
    public GameObject? trail;

    /// <summary>The icon image (the one on this object when empty).</summary>
    public Image? img;

    /// <summary>A sprite shown instead of the type's icon, or null.</summary>
    public Sprite? customSprite;

    private GameObject? _trail;

    /// <summary>The objective type; setting it refreshes the sprite.</summary>
    public ObjectiveType Type
    {
        get => type;
        set
        {
            type = value;
            UpdateSprite();
        }
    }

    /// <summary>Makes the hidden trail and finds the image.</summary>
    protected override void Awake()
    {
        img ??= GetComponent<Image>();
        if (trail != null)
        {
            _trail = GameObject.Instantiate(trail, Transform);
            _trail.SetActive(false);
        }
    }

    /// <summary>Shows the type's icon once the object starts.</summary>
    protected override void Start() => UpdateSprite();

    /// <summary>The custom sprite when set, else the type's default icon.</summary>
    public void UpdateSprite()
    {
        img ??= GetComponent<Image>();
        if (img != null) img.Sprite = customSprite ?? ObjectivesController.GetSprite(type, TypeIcon.def);
    }

    /// <summary>Stores a custom sprite and shows it at once.</summary>
    public void SetCustomSprite(Sprite? sprite)
    {
        customSprite = sprite;
        UpdateSprite();
    }

    /// <summary>Shows the trail effect, when there is one.</summary>
    public void ShowTrail() => _trail?.SetActive(true);
}
