using Orvella.Engine;

namespace Orvella.UI;

/// <summary>On a child of the gold pop-up: its animation calls <see cref="ScoreDoubling"/> to start the doubling count.</summary>
public sealed class GoldFab_Doubling_AnimTrigger : Behaviour
{
    private ScoreScript_Gold? gold;

    /// <summary>Called by the gold pop-up's animation.</summary>
    public void ScoreDoubling()
    {
        gold ??= Transform.Parent?.GameObject.GetComponent<ScoreScript_Gold>();
        gold?.ScoreDoubling();
    }
}
