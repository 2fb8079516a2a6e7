using System.Collections;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The story dialogue: two animated characters, the talking one larger and in full colour, and the line typed out
/// a few letters a frame. Skip completes the line being typed, or goes on to the next; after the last line the
/// window closes. While it is up, the main menu starts nothing by itself.
/// </summary>
public sealed class DialogWindow : Behaviour
{
    public WindowController? controller;
    public Label? dialogText;
    public Label? exitBtnText;
    public Button? skipBtn;
    public GameObject? leftCharacterGrp;
    public GameObject? rightCharacterGrp;
    public SkeletonGraphic? leftCharacter;
    public SkeletonGraphic? rightCharacter;
    public Image? leftCharacterTitle;
    public Image? rightCharacterTitle;
    public Label? leftCharacterTitleText;
    public Label? rightCharacterTitleText;

    /// <summary>The characters that may appear.</summary>
    public List<CharacterView> characters = new();

    /// <summary>How a listening character is drawn.</summary>
    public Material disabledCharacterMaterial = Material.Greyscale;

    /// <summary>How the talking character is drawn.</summary>
    public Material enabledCharacterMaterial = Material.Default;

    /// <summary>Where the speakers' names are: the prefix before a character's name.</summary>
    public const string NameTermPrefix = "NamePerson/";

    /// <summary>Where a line's words are: the prefix before the line's locale.</summary>
    public const string TextTermPrefix = "Dialog/";

    public string titleLocaleTerm = NameTermPrefix;
    public string textLocaleTerm = TextTermPrefix;
    public string skipBtnLocaleTerm = "Buttons/Skip";

    /// <summary>Characters revealed per frame.</summary>
    public int textShownSpeed = 2;

    /// <summary>Seconds a character takes to grow or shrink.</summary>
    public float characterScaleDuration = 0.25f;

    private DialogData? _dialog;
    private int _currentLineIdx;
    private float _visibleCharacters;
    private string _curSayDialogText = "";
    private bool _skip;
    private bool _typing;
    private Tween? leftScale;
    private Tween? rightScale;
    private Coroutine? typingRoutine;
    private string leftIdle = "";
    private string rightIdle = "";

    /// <summary>The dialogue being played, or null before the first <see cref="Show"/>.</summary>
    public DialogData? Dialog => _dialog;

    /// <summary>The index of the line on screen.</summary>
    public int CurrentLineIndex => _currentLineIdx;

    /// <summary>True while a line is being typed.</summary>
    public bool IsTyping => _typing;

    /// <inheritdoc />
    protected override void Awake()
    {
        controller ??= GetComponent<WindowController>();
        // What the template's rigs start with is what a character does between its emotes.
        leftIdle = leftCharacter?.AnimationName ?? "";
        rightIdle = rightCharacter?.AnimationName ?? "";
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        skipBtn?.OnClick.AddListener(OnSkipBtn);
        Localization.LanguageChanged += OnLanguageChanged;
        SetMenuPaused(true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        skipBtn?.OnClick.RemoveListener(OnSkipBtn);
        Localization.LanguageChanged -= OnLanguageChanged;
        SetMenuPaused(false);
    }

    private string LineText(DialogData line) => Localization.TryGetTranslation(textLocaleTerm + line.Locale, out var t) ? t : "";

    // The line in the new language, typed on from where the old one had come.
    private void OnLanguageChanged()
    {
        var lines = _dialog?.Lines;
        if (lines == null || _currentLineIdx < 0 || _currentLineIdx >= lines.Count) return;
        _curSayDialogText = LineText(lines[_currentLineIdx]);
        if (dialogText != null) dialogText.Text = _curSayDialogText;
    }

    private static void SetMenuPaused(bool paused)
    {
        var menu = MainMenuController.Instance;
        if (menu != null) menu.PauseActivities = paused;
    }

    /// <summary>Shows the window and plays the dialogue from its first line.</summary>
    public void Show(DialogData dialog)
    {
        if (controller != null) controller.Show();
        else GameObject.SetActive(true);
        _dialog = dialog;
        _skip = false;
        _currentLineIdx = -1;
        NextLine();
    }

    /// <summary>Completes the line being typed, or goes on to the next one.</summary>
    public void OnSkipBtn()
    {
        if (_typing) _skip = true;
        else NextLine();
    }

    private void NextLine()
    {
        _typing = false;
        _currentLineIdx++;
        leftScale?.Kill();
        rightScale?.Kill();
        var lines = _dialog?.Lines;
        if (lines == null || _currentLineIdx >= lines.Count)
        {
            if (controller != null) controller.Hide();
            else GameObject.SetActive(false);
            return;
        }
        var line = lines[_currentLineIdx];
        leftScale = ShowSide(line.LeftCharacter, line.LeftEmote, line.LeftTalking, leftCharacterGrp, leftCharacter, leftCharacterTitle, leftIdle);
        rightScale = ShowSide(line.RightCharacter, line.RightEmote, line.RightTalking, rightCharacterGrp, rightCharacter, rightCharacterTitle, rightIdle);
        LocalizedFormat.Show(exitBtnText, () => Localization.GetTranslation(skipBtnLocaleTerm) + " >>");
        LocalizedFormat.Show(leftCharacterTitleText, () => Localization.GetTranslation(titleLocaleTerm + line.LeftCharacter));
        LocalizedFormat.Show(rightCharacterTitleText, () => Localization.GetTranslation(titleLocaleTerm + line.RightCharacter));
        if (typingRoutine != null) StopRoutine(typingRoutine);
        typingRoutine = StartRoutine(Type(LineText(line)));
    }

    private Tween? ShowSide(string id, string emote, bool talking, GameObject? group, SkeletonGraphic? character, Image? title, string idle)
    {
        var view = characters.FirstOrDefault(c => c.Id == id);
        group?.SetActive(view != null);
        title?.GameObject.SetActive(talking);
        if (view == null || character == null) return null;
        character.Material = talking ? enabledCharacterMaterial : disabledCharacterMaterial;
        character.SkeletonDataAsset = view.AnimDataAsset;
        character.InitialSkinName = view.Skin;
        // A line's emote plays once and the character goes back to its idle; a line without one shows the idle.
        var emotes = !string.IsNullOrEmpty(emote) && emote != idle;
        character.AnimationName = emotes ? emote : idle;
        character.Loop = !emotes;
        // A view without its own plate keeps the template's picture.
        if (title != null && view.TitleSprite != null) title.Sprite = view.TitleSprite;
        character.Initialize(true);
        if (emotes && idle.Length > 0 && character.SkeletonData?.FindAnimation(idle) != null)
            character.AnimationState?.AddAnimation(0, idle, true, 0f);
        var scale = talking ? view.EnabledCharacterScale : view.DisabledCharacterScale;
        var tween = character.Transform.DOScale(new Vector3(scale, scale, 1f), characterScaleDuration).SetUpdate(true);
        tween.Play();
        return tween;
    }

    // A line that translates to nothing leaves the previous text on screen.
    private IEnumerator Type(string text)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        _curSayDialogText = text;
        if (dialogText != null)
        {
            dialogText.Text = text;
            dialogText.MaxVisibleCharacters = 0;
        }
        _visibleCharacters = 0;
        _typing = true;
        while (_visibleCharacters < _curSayDialogText.Length && !_skip)
        {
            yield return null;
            _visibleCharacters += textShownSpeed;
            if (dialogText != null) dialogText.MaxVisibleCharacters = (int)_visibleCharacters;
        }
        if (dialogText != null) dialogText.MaxVisibleCharacters = -1;
        _typing = false;
    }
}
