using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// A shine that sweeps over the image on its object: "_ShineLocation" of its own material copy runs from the start to
/// the end location, first after <see cref="cooldown"/> seconds and then every <see cref="cdMin"/> to <see cref="cdMax"/>
/// seconds of unscaled time. A manual glint waits for its <see cref="listeningEvent"/> and, after each sweep, names
/// <see cref="sendingEvent"/> so glints run in a chain. Without shaders, the sweep brightens the image's tint while
/// the shine crosses it.
/// </summary>
public class GlintAnimation : Behaviour
{
    public const string ShineLocation = "_ShineLocation";
    private const float Brightening = 0.35f;

    public float cdMin = 10f;
    public float cdMax = 20f;
    public float cooldown = 3f;
    public float glintTime = 0.5f;
    public float startLocation = -1f;
    public float endLocation = 1.5f;
    public Material? matAsset;
    public bool manualActivation;
    public string listeningEvent = "";
    public string sendingEvent = "";
    public bool starter;

    public Image? img;
    public Material? newMat;
    public float speed;
    public float curTime;
    public bool animated;
    public float currentLocation;
    private Color baseColor = Color.White;
    private bool listening;

    protected override void Awake()
    {
        img ??= GameObject.GetComponent<Image>();
        newMat = new Material(matAsset ?? Material.Default);
        if (img != null)
        {
            baseColor = img.Color;
            img.Material = newMat;
        }
        OnValidate();
    }

    /// <summary>Computes the sweep's speed again after its values changed.</summary>
    public void OnValidate() => speed = glintTime > 0f ? (endLocation - startLocation) / glintTime : 0f;

    protected override void OnEnable()
    {
        ResetGlint();
        if (manualActivation && !listening)
        {
            EventManager.Subscribe<Animation_Glint>(this, OnGlint);
            listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            EventManager.Unsubscribe<Animation_Glint>(OnGlint);
            listening = false;
        }
        ResetGlint();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        currentLocation = startLocation;
        if (curTime > cooldown || animated)
        {
            if (animated)
            {
                var location = newMat?.GetFloat(ShineLocation) ?? startLocation;
                if (location <= endLocation)
                {
                    currentLocation = location + speed * dt;
                }
                else
                {
                    animated = false;
                    cooldown = GameRandom.Cosmetic.Range(cdMin, cdMax);
                    if (manualActivation) EventManager.Fire(new Animation_Glint(sendingEvent));
                }
            }
            else
            {
                curTime = 0f;
                animated = true;
            }
        }
        else if (!manualActivation || starter)
        {
            curTime += dt;
        }
        Write(currentLocation);
    }

    /// <summary>Makes the next frame start a sweep.</summary>
    public void RunOnce() => curTime = cooldown;

    private void OnGlint(Animation_Glint e)
    {
        if (e.Name != listeningEvent) return;
        curTime = 0.01f;
        if (!starter) cooldown = 0f;
    }

    private void ResetGlint()
    {
        Write(startLocation);
        curTime = 0f;
        animated = false;
    }

    // The shine is brightest in the middle of the image (location 0.5) and gone outside 0..1.
    private void Write(float location)
    {
        newMat?.SetFloat(ShineLocation, location);
        if (img == null) return;
        var glow = Brightening * MathF.Max(0f, 1f - MathF.Abs(location - 0.5f) * 2f);
        img.Color = new Color(baseColor.R + (1f - baseColor.R) * glow, baseColor.G + (1f - baseColor.G) * glow, baseColor.B + (1f - baseColor.B) * glow, baseColor.A);
    }
}
