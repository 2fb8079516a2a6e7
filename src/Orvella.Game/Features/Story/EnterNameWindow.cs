using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The opening cut-scene's name entry: a text field and a button that takes the name once it has two letters besides
/// blanks. The name goes to the social providers as typed; the cut-scene waits for the director's "name-entered".
/// </summary>
public sealed class EnterNameWindow : Behaviour
{
    /// <summary>The string event the cut-scene's director tree waits for.</summary>
    public const string NameEnteredEvent = "name-entered";

    /// <summary>The save button (the window's first button).</summary>
    public Button? button;

    /// <summary>The name field (the window's first text input).</summary>
    public InputField? input;

    /// <summary>The save button's text.</summary>
    public Label? buttonLabel;

    /// <summary>The window's rectangle, moved up while an on-screen keyboard covers the lower half.</summary>
    public RectTransform? trans;

    /// <summary>Whether an on-screen keyboard is up; a desktop never has one.</summary>
    public static Func<bool>? KeyboardVisible { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        button ??= GetComponentInChildren<Button>(true);
        input ??= GetComponentInChildren<InputField>(true);
        buttonLabel ??= button?.GetComponentInChildren<Label>(true);
        trans ??= GetComponent<RectTransform>();
        SetButton(false);
        button?.OnClick.AddListener(Save);
        input?.OnValueChanged.AddListener(_ => Check());
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (KeyboardVisible == null || trans == null) return;
        var up = KeyboardVisible();
        trans.AnchorMin = trans.AnchorMax = up ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        trans.Pivot = up ? new Vector2(0.5f, 1.08f) : new Vector2(0.5f, 0.5f);
    }

    /// <summary>True when <paramref name="name"/> has at least two characters besides blanks.</summary>
    public static bool IsAcceptable(string? name) => (name ?? "").Count(c => !char.IsWhiteSpace(c)) >= 2;

    private void Check() => SetButton(IsAcceptable(input?.Text));

    private void SetButton(bool on)
    {
        if (button != null) button.Interactable = on;
        if (buttonLabel != null) buttonLabel.Color = new Color(1f, 1f, 1f, on ? 1f : 0.5f);
    }

    private void Save()
    {
        var name = input?.Text ?? "";
        if (!IsAcceptable(name)) return;
        SocialAccounts.Facebook?.SetPlayerName(name);
        SocialAccounts.Apple?.SetPlayerName(name);
        GetComponent<WindowController>()?.Hide();
        Orvella.Game.LevelDirector.NameEntered();
        Orvella.Game.CutsceneController.NameEntered();
    }
}
