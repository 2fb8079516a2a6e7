using System.Collections;
using System.Globalization;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// One reward slot of the chest window. Its inner part flies from the chest to the slot; a token slot then flips
/// over and counts its tokens into the booster's bar, which fills, activates the free booster and starts again.
/// </summary>
public sealed partial class ChestRewardPlaceHolder : Behaviour, ITokenTutorSlot
{
    public const string TokenIsFullFlag = "TokenIsFool";
    public const string ActivateTokenTrigger = "ActivateToken";
    public const string ActivateTrigger = "Activate";

    public Label? title;
    public Image? icon;
    public Label? counter;

    /// <summary>The moving inner part: it starts at the chest and lands at the slot.</summary>
    public Transform? FLY;

    public CanvasGroup? canvasGroup;

    /// <summary>The root of the token parts.</summary>
    public GameObject? token;

    /// <summary>The bar's fill.</summary>
    public Image? tokensBar;

    /// <summary>The plus-count text.</summary>
    public Label? tokenCounter;

    /// <summary>The booster's picture on the token.</summary>
    public Image? tokenSkeleton;

    /// <summary>The spark riding the bar's end.</summary>
    public RectTransform? barSparking;

    public List<ParticleSystem> effectsParticles = new();

    /// <summary>The counting curve over 0..1; linear when absent.</summary>
    public AnimationCurve? animationCurve;

    public Dictionary<BoosterName, TokenSettings> tokenSettings = new();

    /// <summary>True for the token of the speed booster.</summary>
    public bool isSuperStaffToken;

    public bool isToken;

    /// <summary>Alternative graphics by key (a booster's name, "Token" and a booster's name, "Coins", "Crystals").</summary>
    public Dictionary<string, GameObject> alterGraphics = new(StringComparer.Ordinal);

    public GameObject? activatedAlterGraphic;
    public BoosterName boosterName;

    /// <summary>The tokens in the reward.</summary>
    public int tokensVal;

    /// <summary>The tokens the player had before.</summary>
    public int startTokens;

    /// <summary>The count-of-threshold text beside the bar.</summary>
    public Label? tokenBarText;

    private int _tokenBarCount;
    private bool waitActivationUntilTutorEvent;
    private bool subscribed;
    private Animator? animator;
    private Sequence? barTween;

    /// <summary>Every bar value shown, in order (the count of tokens towards the threshold).</summary>
    public List<int> BarHistory { get; } = new();

    /// <summary>The bar value shown now.</summary>
    public int TokenBarCount => _tokenBarCount;

    /// <summary>True once the counting has ended.</summary>
    public bool CountFinished { get; private set; }

    /// <inheritdoc />
    public bool IsSuperStaffToken => isSuperStaffToken;

    /// <inheritdoc />
    public GameObject SlotObject => GameObject;

    /// <summary>The whole bar the fill runs in (the fill's frame), which the tutorial frames; the fill itself without one.</summary>
    public GameObject? TokenBar => tokensBar == null ? null : tokensBar.Transform.Parent?.GameObject ?? tokensBar.GameObject;

    /// <summary>The animator of the slot (flags and triggers of the flip, the activation and the pulse).</summary>
    public Animator? Animator => animator ??= GetComponent<Animator>();

    /// <summary>
    /// While true the full bar waits for the tokens tutorial to say the free booster may activate
    /// (<see cref="Tutor_TokensActivateToken"/>); the event clears it.
    /// </summary>
    public bool WaitActivationUntilTutorEvent
    {
        get => waitActivationUntilTutorEvent;
        set
        {
            waitActivationUntilTutorEvent = value;
            if (value && !subscribed)
            {
                EventManager.Subscribe<Tutor_TokensActivateToken>(this, OnTutorActivate);
                subscribed = true;
            }
            else if (!value) Unsubscribe();
        }
    }

    /// <summary>Shows the alternative graphic of <paramref name="key"/> in place of the icon; false when there is none.</summary>
    public bool ActivateAlterGraphic(string key)
    {
        if (!alterGraphics.TryGetValue(key, out var graphic) || graphic == null) return false;
        icon?.GameObject.SetActive(false);
        graphic.SetActive(true);
        activatedAlterGraphic = graphic;
        graphic.GetComponentInChildren<Animator>()?.SetTrigger(ActivateTrigger);
        return true;
    }

    /// <summary>Hides every token part (a slot of boosters, buffs, coins or crystals).</summary>
    public void HideToken()
    {
        isToken = false;
        token?.SetActive(false);
    }

    /// <summary>Makes this a token slot of <paramref name="booster"/> winning <paramref name="n"/> tokens over what the player holds.</summary>
    public void SetToken(BoosterName booster, int n)
    {
        icon?.GameObject.SetActive(false);
        boosterName = booster;
        tokensVal = n;
        startTokens = BoostersController.Instance?.GetTokensCount(booster) ?? 0;
        var threshold = Threshold;
        token?.SetActive(true);
        barSparking?.GameObject.SetActive(false);
        isToken = true;
        isSuperStaffToken = booster == BoosterName.PowerUpSpeed;
        // Without a look of its own the token shows the booster's big icon.
        if (tokenSkeleton != null && BoostersController.Instance?.GetSprite(booster, IconSize.BIG) is { } boosterIcon) tokenSkeleton.Sprite = boosterIcon;
        if (tokenSettings.TryGetValue(booster, out var look) && look != null)
        {
            if (tokenSkeleton != null && look.imageBoost != null) tokenSkeleton.Sprite = look.imageBoost;
            if (tokensBar != null && look.barImage != null) tokensBar.Sprite = look.barImage;
            if (look.textMaterial != null)
            {
                if (tokenCounter != null) tokenCounter.Material = look.textMaterial;
                if (tokenBarText != null) tokenBarText.Material = look.textMaterial;
            }
            for (var i = 0; i < effectsParticles.Count && i < look.effectsColors.Count; i++)
            {
                if (effectsParticles[i] != null) effectsParticles[i].StartColor = look.effectsColors[i];
            }
        }
        BarHistory.Clear();
        ShowBar(startTokens);
        if (tokenCounter != null)
        {
            tokenCounter.Color = tokenCounter.Color with { R = 1f, G = 1f, B = 1f, A = 1f };
            tokenCounter.Text = "+" + n.ToString(CultureInfo.InvariantCulture);
        }
        if (n + startTokens >= threshold) Animator?.SetBool(TokenIsFullFlag, true);
    }

    private int Threshold => Math.Max(1, GeneralConfigs.TokensToBooster.GetValueOrDefault(boosterName, 10));

    private float BarWidth => tokensBar?.GetComponent<RectTransform>()?.Size.X ?? 0f;

    /// <summary>
    /// Counts the won tokens into the bar over about <paramref name="duration"/> seconds (unscaled): the bar fills to
    /// the threshold, the free booster activates, the bar empties and takes the rest.
    /// </summary>
    public IEnumerator TokenCountCoro(float duration)
    {
        CountFinished = false;
        var threshold = Threshold;
        var total = Math.Max(0, tokensVal);
        if (total == 0 || duration <= 0f)
        {
            ShowBar(startTokens + total >= threshold ? startTokens + total - threshold : startTokens + total);
            CountFinished = true;
            yield break;
        }
        var added = 0f;
        var label = total;
        var current = startTokens;
        var previousP = 0f;
        var activated = startTokens >= threshold;
        barSparking?.GameObject.SetActive(true);
        while (true)
        {
            var step = MathF.Max(Time.UnscaledDeltaTime, 1e-3f) * total / duration;
            float p;
            int count;
            while (true)
            {
                added += step;
                p = animationCurve?.Evaluate(added / total) ?? added / total;
                count = (int)MathF.Floor(Math.Clamp(p, 0f, 1f) * total + startTokens);
                if (count != current || added > total) break;
            }
            if (count == current)
            {
                barSparking?.GameObject.SetActive(false);
                CountFinished = true;
                yield break;
            }
            current = count;
            var speed = MathF.Max(0f, (p - previousP) * duration);
            previousP = p;
            label--;
            if (tokenCounter != null) tokenCounter.Text = label > 0 ? "+" + label.ToString(CultureInfo.InvariantCulture) : "";
            if (!activated && count >= threshold)
            {
                activated = true;
                SetBar(threshold, speed, added, total);
                while (waitActivationUntilTutorEvent) yield return null;
                Animator?.SetTrigger(ActivateTokenTrigger);
                yield return new WaitForSecondsRealtime(0.7f);
                SetBar(0, 0f, added, total);
                yield return new WaitForSecondsRealtime(speed);
            }
            SetBar(count >= threshold ? count - threshold : count, speed, added, total);
            yield return new WaitForSecondsRealtime(speed);
        }
    }

    // The text changes at once; the fill, the spark and the fading plus-count follow over the given time.
    private void SetBar(int value, float seconds, float added, int total)
    {
        ShowText(value);
        var threshold = Threshold;
        var fill = Math.Clamp(value / (float)threshold, 0f, 1f);
        var alpha = Math.Clamp(1f - added / total, 0f, 1f);
        barTween?.Kill();
        if (seconds <= 0f)
        {
            ApplyBar(fill, alpha);
            return;
        }
        var bar = tokensBar;
        var from = bar?.FillAmount ?? 0f;
        var fromAlpha = tokenCounter?.Color.A ?? 1f;
        barTween = Tween.Sequence();
        barTween.Append(Tween.Float(0f, 1f, seconds, t => ApplyBar(from + (fill - from) * t, fromAlpha + (alpha - fromAlpha) * t)));
        barTween.SetUpdate(true);
        barTween.Play();
    }

    private void ShowBar(int value)
    {
        ShowText(value);
        ApplyBar(Math.Clamp(value / (float)Threshold, 0f, 1f), tokenCounter?.Color.A ?? 1f);
    }

    private void ShowText(int value)
    {
        _tokenBarCount = value;
        BarHistory.Add(value);
        if (tokenBarText != null)
            tokenBarText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, Threshold);
    }

    private void ApplyBar(float fill, float alpha)
    {
        if (tokensBar != null) tokensBar.FillAmount = fill;
        if (barSparking != null) barSparking.AnchoredPosition = new Vector2(BarWidth * fill, barSparking.AnchoredPosition.Y);
        if (tokenCounter != null) tokenCounter.Color = tokenCounter.Color with { A = alpha };
    }

    private void OnTutorActivate(Tutor_TokensActivateToken e) => WaitActivationUntilTutorEvent = false;

    private void Unsubscribe()
    {
        if (!subscribed) return;
        EventManager.Unsubscribe<Tutor_TokensActivateToken>(OnTutorActivate);
        subscribed = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Unsubscribe();
        activatedAlterGraphic?.SetActive(false);
        barTween?.Kill();
    }
}
