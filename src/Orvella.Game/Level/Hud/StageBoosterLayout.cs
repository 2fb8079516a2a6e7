using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI.Stage;

/// <summary>The row of in-level booster buttons, one per usable booster, set up again before every level.</summary>
public sealed class StageBoosterLayout : Behaviour
{
    /// <summary>The boosters offered in a level, in order.</summary>
    public List<BoosterName> _usableBoosters = new() { BoosterName.BoosterWaiting, BoosterName.BoosterCleaner };

    /// <summary>The template of one button.</summary>
    public GameObject? buttonTemplate;

    private readonly List<StageBoosterButton> _btns = new();

    /// <summary>The buttons made, in list order.</summary>
    public IReadOnlyList<StageBoosterButton> Buttons => _btns;

    /// <summary>Makes the buttons and sets them up again on every level's preparation.</summary>
    protected override void Awake()
    {
        if (buttonTemplate != null)
        {
            buttonTemplate.SetActive(false);
            foreach (var b in _usableBoosters)
            {
                var go = GameObject.Instantiate(buttonTemplate, Transform);
                var button = go.GetComponent<StageBoosterButton>()
                    ?? throw new InvalidOperationException("StageBoosterLayout " + Name + ": the button template has no StageBoosterButton");
                button.booster = b;
                button.SetupButton();
                _btns.Add(button);
            }
        }
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
    }

    /// <summary>Stops hearing level preparations.</summary>
    protected override void OnDestroy() => EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);

    private void OnLevelPrepare(Level_Prepare e)
    {
        foreach (var button in _btns) button.SetupButton();
    }
}
