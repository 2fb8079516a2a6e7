using System.Globalization;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>One goal card of the win window: the goal's icon and score, and the coins it earned, shown with particles.</summary>
public sealed class WinWindowObjectiveWidget : Behaviour
{
    /// <summary>The card's back, punched while its coins are counted.</summary>
    public Transform? back;

    /// <summary>The object with the goal's icon and, optionally, its tooltip summoner.</summary>
    public ObjectiveIcon? icon;

    /// <summary>The goal's score; its parent is hidden when the score is 0.</summary>
    public Label? scoresCount;

    /// <summary>The card's coins, hidden until its particles start.</summary>
    public Label? coinsCount;

    public ParticleSystem? particles;

    /// <summary>Played instead of <see cref="particles"/> on a card that earned nothing; optional.</summary>
    public ParticleSystem? zeroParticles;

    /// <summary>Hides both effects whenever the card comes on.</summary>
    protected override void OnEnable()
    {
        particles?.GameObject.SetActive(false);
        zeroParticles?.GameObject.SetActive(false);
    }

    /// <summary>Sets the card up for a goal: its icon, whether it shows, its score and its coins.</summary>
    public void Init(ObjectiveType type, bool active, int score, int coins)
    {
        if (back != null) back.LocalScale = Vector3.One;
        if (icon != null) icon.Type = type;
        GameObject.SetActive(active);
        if (scoresCount != null)
        {
            var parent = scoresCount.Transform.Parent;
            if (score == 0) parent?.GameObject.SetActive(false);
            else
            {
                parent?.GameObject.SetActive(true);
                scoresCount.Text = score.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (coinsCount != null)
        {
            coinsCount.Text = coins.ToString(CultureInfo.InvariantCulture);
            coinsCount.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the coins and starts the particles.</summary>
    public Sequence StartParticlesSequence() => Tween.Sequence().AppendCallback(() =>
    {
        ShowCoins();
        if (particles == null) return;
        particles.GameObject.SetActive(true);
        particles.Play();
    });

    /// <summary>Stops the particles.</summary>
    public Sequence EndParticlesSequence() => Tween.Sequence().AppendCallback(() => particles?.Stop());

    /// <summary>Shows the coins and plays the zero effect.</summary>
    public Sequence ZeroStartSequence() => Tween.Sequence().AppendCallback(() =>
    {
        ShowCoins();
        if (zeroParticles == null) return;
        zeroParticles.GameObject.SetActive(true);
        zeroParticles.Play();
    });

    /// <summary>Stops the zero effect; empty on a card without one.</summary>
    public Sequence ZeroEndSequence()
    {
        var sequence = Tween.Sequence();
        if (zeroParticles != null) sequence.AppendCallback(() => zeroParticles.Stop());
        return sequence;
    }

    /// <summary>Shows the card's coins.</summary>
    public void ShowCoins() => coinsCount?.GameObject.SetActive(true);
}
