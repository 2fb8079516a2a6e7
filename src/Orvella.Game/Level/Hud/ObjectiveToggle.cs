using System.Globalization;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>A goal row of a lost level: its icon in green or red, a check or a cross, and the score against the goal.</summary>
public sealed class ObjectiveToggle : Behaviour
{
    /// <summary>The row's icon (the one on this object).</summary>
    public ObjectiveIcon? objIcon;

    /// <summary>The type's green and red icons.</summary>
    public Sprite? completedSprite, failedSprite;

    /// <summary>The score earned and the goal, when the row shows them.</summary>
    public Label? earnedScore, goalScore;

    /// <summary>The marks of a met and a missed goal, when present.</summary>
    public GameObject? check, cross;

    private bool _completed;

    /// <summary>The goal was met; setting it redraws the row.</summary>
    public bool Completed
    {
        get => _completed;
        set
        {
            _completed = value;
            ChangeSprite();
        }
    }

    /// <summary>Redraws the row whenever it is shown.</summary>
    protected override void OnEnable() => ChangeSprite();

    /// <summary>Draws the row for its state.</summary>
    public void ChangeSprite()
    {
        SetSprites();
        if (earnedScore != null && goalScore != null)
        {
            earnedScore.GameObject.SetActive(!_completed);
            goalScore.GameObject.SetActive(!_completed);
        }
        check?.SetActive(_completed);
        cross?.SetActive(!_completed);
        objIcon?.SetCustomSprite(_completed ? completedSprite : failedSprite);
    }

    /// <summary>Shows the score earned against the goal.</summary>
    public void SetScore(int earned, int goal)
    {
        if (earnedScore == null || goalScore == null) return;
        earnedScore.Text = earned.ToString(CultureInfo.InvariantCulture);
        goalScore.Text = "/" + goal.ToString(CultureInfo.InvariantCulture);
    }

    private void SetSprites()
    {
        objIcon = GetComponent<ObjectiveIcon>() ?? objIcon;
        if (objIcon == null) return;
        completedSprite = ObjectivesController.GetSprite(objIcon.type, TypeIcon.green);
        failedSprite = ObjectivesController.GetSprite(objIcon.type, TypeIcon.red);
    }
}
