using System.Collections;
using System.Globalization;
using Orvella.Engine;
using Orvella.UI.Rewards;

namespace Orvella.UI;

/// <summary>
/// The window announcing a new zen level: the level number, the level's reward as coins, crystals and a red box, and
/// OK, which leads on to the chest (the input's callback). The callback runs once however the window closes.
/// </summary>
public partial class ZenLevelUpWindow : WindowController, IBotButtonSuggest
{
    /// <summary>The animator trigger of each info animator.</summary>
    public const string ShowTrigger = "Show";

    public Label? levelLabel;
    public ZenLevelUpIntro? infoLevelLabel;
    public Animator[] infoAnimators = Array.Empty<Animator>();
    public RewardItemsContainer? rewardsContainer;
    public Button? okBtn;

    private InputParams? _input;
    private bool wired;

    /// <summary>True while a zen level-up window is shown.</summary>
    public static bool IsShown { get; private set; }

    /// <summary>What the window was shown with, or null.</summary>
    public InputParams? Input => _input;

    /// <summary>Shows <paramref name="input"/>'s level and reward and opens.</summary>
    public void Show(InputParams input)
    {
        ArgumentNullException.ThrowIfNull(input, "ZenLevelUpWindow.Show input");
        if (!wired)
        {
            wired = true;
            okBtn?.OnClick.AddListener(Hide);
        }
        IsShown = true;
        _input = input;
        var level = input.Level.ToString(CultureInfo.InvariantCulture);
        if (levelLabel != null) levelLabel.Text = level;
        if (infoLevelLabel?.levelLabel != null) infoLevelLabel.levelLabel.Text = level;
        if (rewardsContainer != null && input.Content != null) rewardsContainer.Setup(input.Content, RewardType.RedBox);
        Show();
    }

    /// <summary>OK: runs the input's callback and closes.</summary>
    public new void Hide()
    {
        IsShown = false;
        RunCallback();
        base.Hide();
    }

    /// <summary>The moment the content shows: each info animator plays, 0.2 s apart.</summary>
    public void OnShowContent()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(PlayInfo());
    }

    /// <summary>The OK button, for the play bot.</summary>
    public Button? GetSuggestedButton() => okBtn;

    /// <inheritdoc />
    public override void HandleWindowShown() => OnShowContent();

    private IEnumerator PlayInfo()
    {
        foreach (var animator in infoAnimators)
        {
            animator?.SetTrigger(ShowTrigger);
            yield return new WaitForSecondsRealtime(0.2f);
        }
    }

    private void RunCallback()
    {
        var callback = _input?.RewardCallback;
        if (_input != null) _input.RewardCallback = null;
        callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        IsShown = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        IsShown = false;
        // Closed by the back chain or the manager: the reward behind it is still handed out.
        RunCallback();
    }
}
