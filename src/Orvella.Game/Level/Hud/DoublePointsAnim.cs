using System.Globalization;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A stand-alone sample of the gold pop-up, played by a button.</summary>
public sealed class DoublePointsAnim : Behaviour
{
    private static readonly int StartId = Animator.StringToHash("Start");

    /// <summary>The gold pop-up template.</summary>
    public GameObject? goldFab;

    /// <summary>Where the pop-up appears.</summary>
    public Transform? startPoint;

    /// <summary>The amount shown.</summary>
    public int score = 30;

    /// <summary>Plays one gold pop-up showing "+score".</summary>
    public void OnClick()
    {
        if (goldFab == null) return;
        var go = GameObject.Instantiate(goldFab, Transform);
        go.SetActive(true);
        if (startPoint != null) go.Transform.Position = startPoint.Position;
        if (go.GetComponent<ScoreScript_Gold>()?.amountLabel is { } label) label.Text = "+" + score.ToString(CultureInfo.InvariantCulture);
        go.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(StartId);
    }
}
