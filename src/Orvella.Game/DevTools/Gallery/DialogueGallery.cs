/*
 * Plays one dialogue in a scene made wholly in code, with no template to load. Boot readies the
 * project context, the localization and the language, then registers Build under the scene's name
 * and loads it. Build makes a seated and a messenger front-end over one shared background changer,
 * and gives both to a ConversationController. A DialogueGalleryDirector on the same object then
 * starts the conversation from its own Start. The private methods each build one piece and return
 * the component their caller has to wire up.
 */
using System.Numerics;
using Orvella.Engine;
using Orvella.Engine.Dialogue;
using Orvella.Game;
using Orvella.UI.Dialogues;

namespace Orvella.UI;

/// <summary>
/// The scene "DialogueGallery": the seated portrait front-end and the messenger chat over a backdrop, playing one
/// conversation of the dialogue database in one language, answering responses by itself. For looking at the
/// front-ends by eye and by screenshot; never part of the game's flow.
/// </summary>
public static class DialogueGallery
{
    /// <summary>Name of the scene.</summary>
    public const string SceneName = "DialogueGallery";

    /// <summary>Command-line switch a host may use to start here.</summary>
    public const string Flag = "--dialogue-gallery";

    /// <summary>Environment variable naming the conversation to play (default the Lotus Lane opening).</summary>
    public const string ConversationVariable = "ORVELLA_DIALOGUE";

    /// <summary>Environment variable naming the language to play it in (default the current one).</summary>
    public const string LanguageVariable = "ORVELLA_LANGUAGE";

    /// <summary>The conversation played without <see cref="ConversationVariable"/>.</summary>
    public const string DefaultConversation = "LotusLane/Opening";

    /// <summary>
    /// Size of a seat's speech card. The text margins in Seat are taken off it, so change the two
    /// together.
    /// </summary>
    private static readonly Vector2 Card = new(420, 150);

    /// <summary>Registers the scene and loads it (a host's boot action).</summary>
    public static void Boot()
    {
        // Installed only when the host has not done so, which keeps an existing context and its
        // services in place.
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        // The languages must be loaded before HasLanguage is asked below, or a requested language
        // would be turned down.
        if (Localization.Languages.Count == 0) Localization.Initialize();
        var language = Environment.GetEnvironmentVariable(LanguageVariable);
        // An unset, empty or unknown language leaves the current one as it is.
        if (!string.IsNullOrEmpty(language) && Localization.HasLanguage(language)) Localization.SetLanguage(language);
        // Registered before loading, because the load names the scene and Build is what that name
        // stands for.
        SceneRegistry.Register(SceneName, Build);
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>Builds both front-ends and starts the conversation.</summary>
    public static void Build(Scene scene)
    {
        UITheme.InstallIconSprites();
        var canvas = Widgets.Canvas("Dialogue UI");
        var backdrop = Widgets.Image("Backdrop", canvas.Transform, null, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        backdrop.Color = SpaPalette.MintLight;
        // Both front-ends get this one changer, so a background set by either shows behind both.
        var changer = BuildBackground(canvas.Transform);
        var generic = BuildSeated(canvas.Transform, changer);
        var messenger = BuildMessenger(canvas.Transform, changer);

        var controllerGo = new GameObject("Conversation Controller");
        var controller = controllerGo.AddComponent<ConversationController>();
        // Both views are assigned before the director is added, so they are in place when the
        // conversation is asked for.
        controller._genericDialogueView = generic;
        controller._messengerDialogueView = messenger;
        // An unset variable and an empty one both lead to the default title. The title is passed
        // on without a check that such a conversation exists.
        var title = Environment.GetEnvironmentVariable(ConversationVariable) is { Length: > 0 } t ? t : DefaultConversation;
        var director = controllerGo.AddComponent<DialogueGalleryDirector>();
        // The director reads this in Start, so setting it after AddComponent is still in time.
        director.conversation = title;
    }

    private static BackgroundChanger BuildBackground(Transform parent)
    {
        var root = Widgets.Rect("Background", parent, Vector2.Zero);
        root.Stretch();
        var changer = root.GameObject.AddComponent<BackgroundChanger>();
        changer._bufferBackground = Widgets.Image("Buffer", root.Transform, null, Vector2.Zero);
        changer._bufferBackground.RectTransform.Stretch();
        changer._background = Widgets.Image("Main", root.Transform, null, Vector2.Zero);
        changer._background.RectTransform.Stretch();
        // Both layers begin hidden, which leaves the plain mint backdrop in view until a
        // background is shown.
        changer._bufferBackground.GameObject.SetActive(false);
        changer._background.GameObject.SetActive(false);
        return changer;
    }

    private static DefaultDialogueUI BuildSeated(Transform parent, BackgroundChanger changer)
    {
        var root = Widgets.Rect("Seated Dialogue", parent, Vector2.Zero);
        root.Stretch();
        var ui = root.GameObject.AddComponent<DefaultDialogueUI>();
        ui._backChanger = changer;
        ui._blocker = Blocker(root.Transform);
        ui.mainPanel = root.GameObject;
        // Seat numbers are indexes into the panels added below: even ones stand left, odd ones
        // right. The places array and the parity test in the loop follow the same rule, so a new
        // seat has to be entered in each.
        ui.seatManager = new SeatManager { leftSeats = { 0, 2 }, rightSeats = { 1, 3 } };
        ui.seatManager.Clear();
        // The first pair stands nearest the middle; the second is 190 further out and 30 lower.
        var places = new[] { new Vector2(-330, -120), new Vector2(330, -120), new Vector2(-520, -150), new Vector2(520, -150) };
        for (var i = 0; i < places.Length; i++) ui.conversationUIElements.panels.Add(Seat("Seat " + i, root.Transform, places[i], i % 2 == 1));
        // The other character falls back to the inner left seat and the player to the inner right
        // one. The panels must have been added before these indexes are read.
        ui.conversationUIElements.defaultNPCPanel = ui.conversationUIElements.panels[0];
        ui.conversationUIElements.defaultPCPanel = ui.conversationUIElements.panels[1];
        ui._skipButton = SkipButton(root.Transform);
        return ui;
    }

    /// <summary>
    /// Builds one seat with its portrait, speech card and icon bubble. For a right-hand seat the
    /// portrait is mirrored and the sideways offsets change sign, so both sides lean towards the
    /// middle.
    /// </summary>
    private static DefaultSubtitlePanel Seat(string name, Transform parent, Vector2 place, bool right)
    {
        var seat = Widgets.Rect(name, parent, new Vector2(440, 560), new Vector2(0.5f, 0.5f), place);
        var panel = seat.GameObject.AddComponent<DefaultSubtitlePanel>();
        var rigGo = new GameObject("Portrait");
        rigGo.Transform.SetParent(seat.Transform, false);
        rigGo.AddComponent<RectTransform>().AnchoredPosition = new Vector2(0, -170);
        // A negative x scale mirrors the figure at the same size, so the two sides face each
        // other.
        rigGo.Transform.LocalScale = new Vector3(right ? -2.4f : 2.4f, 2.4f, 1);
        var rig = rigGo.AddComponent<SkeletonGraphic>();
        // Runs on unscaled time, so the portrait keeps moving while the game's time is stopped.
        rig.UnscaledTime = true;
        panel._actorAnimator = rigGo.AddComponent<AnimatedRigActor>();
        panel._actorAnimator._animation = rig;

        var card = Widgets.Bubble("Card", seat.Transform, "", Card, new Vector2(0.5f, 1), new Vector2(right ? -40 : 40, -90));
        // Takes the bubble's own label, even when inactive. The name label is added to the same
        // card further down, after this search, so it cannot be found by mistake.
        panel.subtitleText = card.GetComponentInChildren<Label>(true)!;
        // Negative sizes are margins for a label stretched over the card: 420 - 36 leaves 384
        // across and 150 - 56 leaves 94 down. The shift of -14 below keeps the text clear of the
        // name.
        panel.subtitleText.RectTransform.SizeDelta = new Vector2(-36, -56);
        panel.subtitleText.RectTransform.AnchoredPosition = new Vector2(0, -14);
        panel.subtitleText.Alignment = TextAnchor.UpperLeft;
        panel.subtitleText.Color = SpaPalette.Ink;
        panel.portraitName = Widgets.Label("Name", card.Transform, "", UITheme.BodySize, new Vector2(380, 34), new Vector2(0.5f, 1), new Vector2(0, -24));
        panel.portraitName.Bold = true;
        panel.portraitName.Color = SpaPalette.RoseDark;
        panel.portraitName.Alignment = TextAnchor.MiddleLeft;
        // At 60 characters a second, a line of 120 characters takes two seconds to appear.
        panel.subtitleText.GameObject.AddComponent<TypewriterEffect>().CharactersPerSecond = 60f;
        // Starts invisible, and DialogueGalleryCardFader raises the alpha while the seat has the
        // line. The group has to be added before the fader, which looks for it in Awake and does
        // nothing without one.
        card.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        card.GameObject.AddComponent<DialogueGalleryCardFader>().panel = panel;

        var bubble = Widgets.Bubble("Bubble", seat.Transform, "", new Vector2(96, 90), new Vector2(0.5f, 1), new Vector2(right ? -150 : 150, -290));
        var icon = Widgets.Image("Icon", bubble.Transform, null, new Vector2(60, 60));
        icon.PreserveAspect = true;
        bubble.GameObject.AddComponent<CanvasGroup>();
        panel._bubble = bubble.GameObject.AddComponent<SubtitleBubble>();
        panel._bubble._bubbleIcon = icon;
        return panel;
    }

    private static OVMessengerDialogueUI BuildMessenger(Transform parent, BackgroundChanger changer)
    {
        var root = Widgets.Rect("Messenger Dialogue", parent, Vector2.Zero);
        root.Stretch();
        var ui = root.GameObject.AddComponent<OVMessengerDialogueUI>();
        ui._backChanger = changer;
        ui._blocker = Blocker(root.Transform);
        ui.mainPanel = root.GameObject;
        // The other side's messages get a longer extra delay than the player's, 0.8 against 0.3
        // seconds.
        ui.npcPreDelaySettings.additionalSeconds = 0.8f;
        ui.pcPreDelaySettings.additionalSeconds = 0.3f;
        ui.dontLoadConversationInScenes = Array.Empty<int>();

        var phone = Widgets.Panel("Phone", root.Transform, new Vector2(560, 660));
        var header = Widgets.Image("Header", phone.Transform, null, new Vector2(520, 64), new Vector2(0.5f, 1), new Vector2(0, -46));
        header.Color = SpaPalette.Lavender;
        header.CornerRadius = 20;
        ui.headingText = Widgets.FillLabel(header.Transform, "", UITheme.BodySize);
        ui.headingText.Alignment = TextAnchor.MiddleCenter;
        ui.headingText.Bold = true;
        ui.headingText.Color = Color.White;
        var scroll = Widgets.ScrollView("Chat", phone.Transform, new Vector2(520, 400), true, 8, new Vector2(0.5f, 1), new Vector2(0, -290));
        ui.scrollRect = scroll;
        ui.contentPanel = scroll.Content;
        // Content and messages share the scroll view's content, so new messages are stacked by its
        // layout and scroll with it.
        ui.messagePanel = scroll.Content;

        var templates = Widgets.Rect("Templates", root.Transform, Vector2.Zero);
        // The parent is inactive, so the templates stay out of sight while each remains active
        // itself.
        templates.GameObject.SetActive(false);
        var npc = Message("Their Message", templates.Transform, false);
        var pc = Message("Your Message", templates.Transform, true);
        ui.conversationUIElements = new DefaultDialogueControls { defaultNPCPanel = npc, defaultPCPanel = pc, panels = { pc, npc } };
        // The typing rows are made inside the chat, not among the templates, so they take their
        // place in the message column when shown.
        var typing = Message("Typing", scroll.Content!.Transform, false);
        typing.subtitleText!.Text = "• • •";
        ui.npcPreDelaySettings.preDelayIcon = typing.GameObject;
        var typingPc = Message("Typing You", scroll.Content.Transform, true);
        typingPc.subtitleText!.Text = "• • •";
        ui.pcPreDelaySettings.preDelayIcon = typingPc.GameObject;

        // The answers sit on the phone below the chat and outside its scroll view, so scrolling
        // does not move them.
        var menuRect = Widgets.Rect("Responses", phone.Transform, new Vector2(520, 150), new Vector2(0.5f, 0), new Vector2(0, 90));
        var list = menuRect.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        ui.responseMenu = menuRect.GameObject.AddComponent<StandardResponseMenu>();
        var button = Widgets.Button("Answer", templates.Transform, "…", ButtonStyle.Mint, new Vector2(480, 64));
        // The menu is given the button's object from the hidden templates, so the sample itself is
        // not seen among the answers.
        ui.responseMenu.buttonTemplate = button.GameObject;
        ui._skipButton = SkipButton(root.Transform);
        return ui;
    }

    /// <summary>
    /// Builds one chat row, used for the message templates and for the typing signs. The player's
    /// bubbles hang on the right edge in mint, the others on the left in lavender.
    /// </summary>
    private static StandardSubtitlePanel Message(string name, Transform parent, bool mine)
    {
        var row = Widgets.Rect(name, parent, new Vector2(496, 84));
        // The scroll content's layout reads the row's height from here.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84;
        var panel = row.GameObject.AddComponent<StandardSubtitlePanel>();
        var anchor = new Vector2(mine ? 1 : 0, 0.5f);
        // 194 is half the bubble's width of 380 plus 4, which leaves a small gap to the row's edge
        // on either side.
        var bubble = Widgets.Image("Bubble", row.Transform, null, new Vector2(380, 76), anchor, new Vector2(mine ? -194 : 194, 0));
        bubble.Color = mine ? SpaPalette.Mint : SpaPalette.LavenderLight;
        bubble.CornerRadius = 22;
        panel.subtitleText = Widgets.FillLabel(bubble.Transform, "", 20, 14);
        panel.subtitleText.Color = SpaPalette.Ink;
        panel.subtitleText.Alignment = TextAnchor.MiddleLeft;
        return panel;
    }

    /// <summary>
    /// A dimming sheet over the whole front-end at a quarter opacity. The caller receives its
    /// canvas group, through which the sheet and what it holds can be faded as one.
    /// </summary>
    private static CanvasGroup Blocker(Transform parent)
    {
        var dim = Widgets.Image("Blocker", parent, null, Vector2.Zero);
        dim.RectTransform.Stretch();
        dim.Color = SpaPalette.Ink.WithAlpha(0.25f);
        dim.CornerRadius = 0;
        return dim.GameObject.AddComponent<CanvasGroup>();
    }

    private static GameObject SkipButton(Transform parent)
    {
        // A missing text may come back empty or as the key itself; both count as untranslated, and
        // the button then shows "»".
        var skip = Widgets.Button("Skip", parent, Localization.GetTranslation("Windows/Common/Skip") is { Length: > 0 } s && s != "Windows/Common/Skip" ? s : "»",
            ButtonStyle.Cream, new Vector2(120, 56), new Vector2(1, 1), new Vector2(-80, -44));
        var skipper = skip.GameObject.AddComponent<SkipConversationButton>();
        skip.OnClick.AddListener(skipper.SkipCurrentConversation);
        return skip.GameObject;
    }
}
