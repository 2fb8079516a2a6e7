using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Confirms a destructive choice by a typed five-digit code; the confirm button works only while the code matches.</summary>
public sealed class ConfirmConflictWindow : Behaviour
{
    /// <summary>Where the player types the code.</summary>
    public InputField? input;

    /// <summary>Confirms.</summary>
    public Button? confirmBtn;

    /// <summary>The title.</summary>
    public LocalizedText? title;

    /// <summary>The body, which shows the code through the "CODE" parameter.</summary>
    public LocalizedText? text;

    private Action? callback;
    private bool wired;

    /// <summary>The code to type, 10000..99999.</summary>
    public int code { get; private set; }

    /// <summary>Picks a new code, resets the input and shows the window; <paramref name="act"/> runs on a confirmed code.</summary>
    public void Show(Action? act)
    {
        callback = act;
        if (!wired)
        {
            wired = true;
            input?.OnValueChanged.AddListener(CheckCode);
            confirmBtn?.OnClick.AddListener(OnConfirm);
        }
        code = GameRandom.Range(10000, 100000);
        input?.SetTextWithoutNotify("");
        if (confirmBtn != null) confirmBtn.Interactable = false;
        if (text != null)
        {
            var parameters = text.GetComponent<LocalizationParameters>() ?? text.GameObject.AddComponent<LocalizationParameters>();
            parameters.SetParameterValue("CODE", code.ToString(CultureInfo.InvariantCulture), false);
            text.Term = "Windows/ConfirmConflict/Body";
        }
        if (title != null) title.Term = "Windows/ConfirmConflict/Title";
        GetComponent<WindowController>()?.Show();
    }

    /// <summary>Makes the confirm button work exactly while the text is the code.</summary>
    public void CheckCode(string typed)
    {
        if (confirmBtn != null) confirmBtn.Interactable = Matches(typed);
    }

    /// <summary>Closes the window and runs the action when the code matches; otherwise disables the button.</summary>
    public void OnConfirm()
    {
        if (!Matches(input?.Text ?? ""))
        {
            if (confirmBtn != null) confirmBtn.Interactable = false;
            return;
        }
        GetComponent<WindowController>()?.Hide();
        var act = callback;
        callback = null;
        act?.Invoke();
    }

    private bool Matches(string typed) => typed == code.ToString(CultureInfo.InvariantCulture);
}
