using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Test;
using Orvella.Working;

namespace Orvella.UI;

/// <summary>
/// The debug screen's views panel: opens the character viewer or the flying-resource bench, each a developer
/// overlay of its own above the game, closed by its own button.
/// </summary>
public sealed class DeveloperViewsPanel : Behaviour
{
    /// <summary>The guest deck the viewer shows.</summary>
    public const string ViewerDeck = "Salons/Serenity/LotusLane/Guests/Deck";

    public Button? viewerButton;
    public Button? benchButton;

    protected override void Start()
    {
        var root = GameObject.Transform;
        viewerButton ??= Widgets.Button("Viewer", root, "Character viewer", ButtonStyle.Lavender, new Vector2(340, 64), new Vector2(0.5f, 0.5f), new Vector2(-200, 0));
        benchButton ??= Widgets.Button("Bench", root, "Flying bench", ButtonStyle.Gold, new Vector2(340, 64), new Vector2(0.5f, 0.5f), new Vector2(200, 0));
        viewerButton.OnClick.AddListener(() => OpenViewer());
        benchButton.OnClick.AddListener(() => OpenBench());
    }

    /// <summary>Opens the character viewer over the game; none off a developer device.</summary>
    public static MeetTheCharacter? OpenViewer()
    {
        if (!GeneralConfigs.IsCheater) return null;
        var (canvas, card) = Overlay("CharacterViewer");
        var stage = new GameObject("Stage");
        var viewer = stage.AddComponent<MeetTheCharacter>();
        viewer.deck = SettingsAsset.Load(typeof(GuestDeck), ViewerDeck) as GuestDeck;
        viewer.charactersDropdown = Widgets.Dropdown("Characters", card, [], new Vector2(300, 52), new Vector2(0, 1), new Vector2(180, -60));
        viewer.skinsDropdown = Widgets.Dropdown("Skins", card, [], new Vector2(300, 52), new Vector2(0, 1), new Vector2(500, -60));
        viewer.animationsDropdown = Widgets.Dropdown("Animations", card, [], new Vector2(300, 52), new Vector2(0, 1), new Vector2(820, -60));
        viewer.walkToggle = Widgets.Toggle("Walk", card, "Walk", false, new Vector2(160, 52), new Vector2(0, 1), new Vector2(1060, -60));
        canvas.GameObject.AddComponent<CloseWith>().other = stage;
        return viewer;
    }

    /// <summary>Opens the flying-resource bench over the game; none off a developer device.</summary>
    public static ResourceFlyingControllerTestHelper? OpenBench()
    {
        if (!GeneralConfigs.IsCheater) return null;
        var (canvas, card) = Overlay("FlyingBench");
        var bench = canvas.GameObject.AddComponent<ResourceFlyingControllerTestHelper>();
        bench.goldInput = Widgets.InputField("GoldAmount", card, "coins", new Vector2(220, 52), new Vector2(0.5f, 0.5f), new Vector2(-260, 40));
        bench.goldInput.ContentType = InputContentType.IntegerNumber;
        bench.goldButton = Widgets.Button("Gold", card, "Fly coins", ButtonStyle.Gold, new Vector2(220, 60), new Vector2(0.5f, 0.5f), new Vector2(-260, -40));
        bench.crystInput = Widgets.InputField("CrystAmount", card, "crystals", new Vector2(220, 52), new Vector2(0.5f, 0.5f), new Vector2(260, 40));
        bench.crystInput.ContentType = InputContentType.IntegerNumber;
        bench.crystButton = Widgets.Button("Cryst", card, "Fly crystals", ButtonStyle.Lavender, new Vector2(220, 60), new Vector2(0.5f, 0.5f), new Vector2(260, -40));
        return bench;
    }

    // A canvas above the debug screen with a card along its top and a close button.
    private static (Canvas Canvas, Transform Card) Overlay(string name)
    {
        var canvas = Widgets.Canvas(name, 95);
        var card = Widgets.Panel("Card", canvas.Transform, new Vector2(1240, 140), new Vector2(0.5f, 1), new Vector2(0, -80));
        var close = Widgets.Button("Close", card.Transform, "Close", ButtonStyle.Rose, new Vector2(120, 52), new Vector2(1, 1), new Vector2(-70, -100));
        close.OnClick.AddListener(() => EngineObject.Destroy(canvas.GameObject));
        return (canvas, card.Transform);
    }

    /// <summary>Destroys another object along with its own.</summary>
    private sealed class CloseWith : Behaviour
    {
        public GameObject? other;

        protected override void OnDestroy()
        {
            if (other != null) EngineObject.Destroy(other);
        }
    }
}
