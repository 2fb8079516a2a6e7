using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// What a routine station gives the salon when its work is done: every guest's happiness rises by
/// <see cref="happinessBonus"/>, and the station rests for <see cref="cooldown"/> seconds of game time (switched off,
/// its resting sign shown) before a servant can run it again, so the gift cannot be repeated back to back.
/// </summary>
public sealed class GuestMoodGift : Behaviour
{
    /// <summary>Added to the happiness of every guest.</summary>
    public float happinessBonus = 10f;

    /// <summary>Seconds of game time the station rests after a gift.</summary>
    public float cooldown = 20f;

    /// <summary>The station switched off while resting.</summary>
    public ServantRoutineStation? station;

    /// <summary>Shown while resting, or null.</summary>
    public GameObject? restingSign;

    private float restLeft;

    /// <summary>Seconds of rest left; 0 when the station can be run.</summary>
    public float RestLeft => restLeft;

    /// <summary>Raises every guest's happiness and lets the station rest; called by the station's end event.</summary>
    public void Give()
    {
        foreach (var mood in GameObject.FindObjectsOfType<Mood>()) mood.Happiness += happinessBonus;
        restLeft = cooldown;
        SetReady(restLeft <= 0f);
    }

    /// <summary>Ready at once whenever the station comes into play.</summary>
    protected override void OnEnable()
    {
        restLeft = 0f;
        SetReady(true);
    }

    /// <summary>Counts the rest down on the game clock.</summary>
    protected override void Update()
    {
        if (restLeft <= 0f) return;
        restLeft -= Time.DeltaTime;
        if (restLeft <= 0f)
        {
            restLeft = 0f;
            SetReady(true);
        }
    }

    private void SetReady(bool ready)
    {
        if (station != null) station.IsInteractable = ready;
        restingSign?.SetActive(!ready);
    }
}
