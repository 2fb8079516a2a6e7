using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// Asks which account to sign in with: a name field, a sign-in button (for a name with two letters besides blanks)
/// and a cancel button. Closing it any other way cancels too; the answer is given once.
/// </summary>
public sealed class SocialSignInWindow : Behaviour
{
    /// <summary>Signs in with the typed name.</summary>
    public Button? okButton;

    /// <summary>Gives up the sign-in.</summary>
    public Button? cancelButton;

    /// <summary>The account name.</summary>
    public InputField? input;

    /// <summary>The sign-in button's text, dimmed while the name is too short.</summary>
    public Label? okLabel;

    private Action<string?>? answer;

    /// <summary>Opens the window; <paramref name="onAnswer"/> hears the name, or none when cancelled.</summary>
    public static void Ask(Action<string?> onAnswer) =>
        WindowManager.ShowWindow<SocialSignInWindow>(w => w.Show(onAnswer), () => onAnswer(null));

    /// <summary>Shows the window for one answer.</summary>
    public void Show(Action<string?> onAnswer)
    {
        answer = onAnswer;
        if (input != null) input.Text = "";
        SetOk(false);
        GetComponent<WindowController>()?.Show();
    }

    protected override void Awake()
    {
        okButton?.OnClick.AddListener(SignIn);
        cancelButton?.OnClick.AddListener(Cancel);
        input?.OnValueChanged.AddListener(text => SetOk(EnterNameWindow.IsAcceptable(text)));
    }

    protected override void OnDisable() => Answer(null);

    private void SignIn()
    {
        var name = input?.Text ?? "";
        if (!EnterNameWindow.IsAcceptable(name)) return;
        Answer(name.Trim());
        GetComponent<WindowController>()?.Hide();
    }

    private void Cancel()
    {
        Answer(null);
        GetComponent<WindowController>()?.Hide();
    }

    private void Answer(string? name)
    {
        var once = answer;
        answer = null;
        once?.Invoke(name);
    }

    private void SetOk(bool on)
    {
        if (okButton != null) okButton.Interactable = on;
        if (okLabel != null) okLabel.Color = new Color(1f, 1f, 1f, on ? 1f : 0.5f);
    }
}
