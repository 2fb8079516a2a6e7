using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Game.BoundedCam;

namespace Orvella.Game;

/// <summary>
/// A pooled scene object that bakes an upgrade's change: an off-screen camera draws the new look into the green
/// channel and the old look into the red one, the image is blurred and shown as a glow just in front of the object,
/// and particles take it as their emission shape. <see cref="Play"/> morphs the glow from old to new, swaps the real
/// objects at its turning point and switches the baker off at its end, which returns it to its pool.
/// </summary>
public sealed class UpgradeBaker : Behaviour
{
    /// <summary>Pixels per world unit of the baked image.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Pixels added on every side of the baked box.</summary>
    public const float Padding = 50f;

    /// <summary>The name of the blur radius the passes take.</summary>
    public const string RadiusProperty = "_Radius";

    /// <summary>The animator trigger that starts the reveal.</summary>
    public const string FadeTrigger = "fade";

    /// <summary>The sprite renderer that shows the baked image.</summary>
    public SpriteRenderer? display;

    /// <summary>The replacement effect of the old look.</summary>
    public DrawEffect red = DrawEffect.RedCoverage;

    /// <summary>The replacement effect of the new look.</summary>
    public DrawEffect green = DrawEffect.GreenCoverage;

    /// <summary>The blur kernel.</summary>
    public BlurKernelSize kernelSize;

    /// <summary>Blur radius growth per iteration.</summary>
    public float interpolation = 1f;

    /// <summary>Halvings of the image size.</summary>
    public int downsample = 1;

    /// <summary>Blur iterations.</summary>
    public int iterations = 1;

    /// <summary>Blurs in linear light.</summary>
    public bool gammaCorrection = true;

    /// <summary>Pushes the blurred channels to full on the last pass.</summary>
    public bool saturateChannels = true;

    /// <summary>Seconds the glow takes from the old look to the new one when no animator plays it.</summary>
    public float fadeDuration = 1f;

    /// <summary>The share of <see cref="fadeDuration"/> at which the real objects swap to the new tier.</summary>
    public float swapAt = 0.5f;

    private Sprite? sprite;
    private Texture? spriteTexture;
    private readonly Dictionary<Renderer, int> restoreLayers = new();
    private UpgradeableObjectBase[] upgradeables = Array.Empty<UpgradeableObjectBase>();
    private Camera? bakeCam;
    private Bounds totalBounds;
    private int startTier;
    private int endTier;

    /// <summary>The key of the last bake.</summary>
    public string UpgradeKey { get; private set; } = "";

    /// <summary>True while the baker's object is inactive: free in its pool, or done.</summary>
    public bool HasFinished => !GameObject.ActiveSelf;

    /// <summary>The box of the last bake.</summary>
    public Bounds TotalBounds => totalBounds;

    /// <summary>The sprite of the last bake.</summary>
    public Sprite? Sprite => sprite;

    /// <summary>
    /// The layers left out of every bake ("IgnoreUpgradeBaker", "tech", "UI"), read from the layer names each time
    /// (three look-ups), so a table defined later is followed.
    /// </summary>
    public static int IgnoreLayerMask => IgnoredLayers();

    protected override void Awake()
    {
        ProjectLayers.Ensure();
        // The bake camera draws only when asked: enabled, it would draw into the frame between bakes.
        bakeCam = GetComponent<Camera>();
        if (bakeCam != null) bakeCam.Enabled = false;
    }

    /// <summary>Bakes the change of <paramref name="target"/>'s key from one tier to another; the views keep the old look.</summary>
    public void PreBake(GameObject target, string upgradeKey, int startTier, int endTier)
    {
        ArgumentNullException.ThrowIfNull(target);
        UpgradeKey = upgradeKey;
        this.startTier = startTier;
        this.endTier = endTier;
        bakeCam ??= GetComponent<Camera>() ?? throw new InvalidOperationException("UpgradeBaker " + Name + ": no camera on the baker");
        upgradeables = target.GetComponentsInChildren<UpgradeableObjectBase>(includeInactive: true);
        var bakeLayer = Math.Max(0, ObjectLayers.NameToLayer(ProjectLayers.Bake));
        EncapsulateSprites(target, initBounds: true, bakeLayer);
        PreviewAll(endTier);
        EncapsulateSprites(target, initBounds: false, bakeLayer);

        var width = (int)MathF.Ceiling(totalBounds.size.X * PixelsPerUnit + 2 * Padding) >> downsample;
        var height = (int)MathF.Ceiling(totalBounds.size.Y * PixelsPerUnit + 2 * Padding) >> downsample;
        var image = new RenderTarget("UpgradeBake", Math.Max(1, width), Math.Max(1, height));
        var center = totalBounds.center;
        Transform.Position = center;
        var depth = BoundedCamera.Instance?.Camera.Transform.Position.Z ?? bakeCam.Transform.Position.Z;
        bakeCam.Transform.Position = new Vector3(center.X, center.Y, depth);
        bakeCam.OrthographicSize = totalBounds.size.Y * 0.5f + Padding / PixelsPerUnit;
        bakeCam.CullingMask = 1 << bakeLayer;
        // Transparent, so only the two coverages show in the glow.
        bakeCam.BackgroundColor = new Color(0, 0, 0, 0);
        bakeCam.TargetTexture = image;
        bakeCam.ReplacementEffect = green;
        bakeCam.Render();

        PreviewAll(startTier);
        EncapsulateSprites(target, initBounds: false, bakeLayer);
        bakeCam.ReplacementEffect = red;
        bakeCam.RenderWithoutClear();
        bakeCam.ReplacementEffect = DrawEffect.None;
        bakeCam.TargetTexture = null;
        RestoreLayers();

        Blur(image, image);
        spriteTexture = Texture.FromPixels("UpgradeBake " + upgradeKey, image.Width, image.Height, new byte[image.Width * image.Height * 4]);
        Graphics.Backend.CopyToTexture(image, spriteTexture);
        sprite = Sprite.Create(spriteTexture, new RectF(0, 0, image.Width, image.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit, spriteTexture.Name);
        image.Release();

        var scale = MathF.Pow(2, downsample);
        var front = center.Z - totalBounds.size.Z * 0.5f;
        if (display != null)
        {
            display.Transform.Position = new Vector3(center.X, center.Y, front - 0.001f);
            display.Transform.LocalScale = new Vector3(scale, scale, scale);
            display.Sprite = sprite;
            display.Effect = DrawEffect.Glow;
            display.Color = Glow(0f);
        }
        foreach (var particles in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.Transform.Position = new Vector3(center.X, center.Y, front - 0.002f);
            particles.ShapeSprite = sprite;
            particles.ShapeScale = scale;
        }
    }

    /// <summary>Starts the reveal of the last bake: sets "fade" on the animator and morphs the glow.</summary>
    public void Play()
    {
        var animator = GetComponent<Animator>();
        if (animator != null && animator.RuntimeController != null) animator.SetTrigger(FadeTrigger);
        foreach (var particles in GetComponentsInChildren<ParticleSystem>()) particles.Play();
        StartRoutine(Fade());
    }

    /// <summary>Brings every found view of the key to the owned tier (called at the reveal's turning point).</summary>
    public void SwapTiers()
    {
        foreach (var view in upgradeables)
        {
            if (view.IsDestroyed || view.upgradeId != UpgradeKey) continue;
            view.SetPreviewTier(endTier);
            view.ClearPreviews();
        }
    }

    /// <summary>Bakes and plays the next tier of a key (a development aid; the game does not call it).</summary>
    public void BakeWorld(GameObject target, string upgradeKey)
    {
        var start = UpgradeableObjectBase.ReadTier(upgradeKey);
        PreBake(target, upgradeKey, start, start + 1);
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        Play();
    }

    /// <summary>Blurs an image with the kernel's two passes per iteration, the radius growing each time.</summary>
    public void Blur(RenderTarget source, RenderTarget destination)
    {
        var backend = Graphics.Backend;
        var passBase = kernelSize is >= BlurKernelSize.Medium and <= BlurKernelSize.BigSigma2 ? 2 * (int)kernelSize : 0;
        var temporary = new RenderTarget("UpgradeBakeBlur", source.Width, source.Height);
        for (var i = 0; i < iterations; i++)
        {
            var radius = interpolation * (i + 1);
            backend.Blur(source, temporary, passBase + 1, radius, gammaCorrection, saturate: false);
            var last = i == iterations - 1;
            backend.Blur(temporary, last ? destination : source, passBase + 2, radius, gammaCorrection, last && saturateChannels);
        }
        temporary.Release();
    }

    private IEnumerator Fade()
    {
        var swapped = false;
        for (var t = 0f; t < fadeDuration; t += Time.DeltaTime)
        {
            var k = t / fadeDuration;
            // The glow rises, turns from the old silhouette to the new one, and fades out.
            if (display != null) display.Color = Glow(k);
            if (!swapped && k >= swapAt)
            {
                swapped = true;
                SwapTiers();
            }
            yield return null;
        }
        if (!swapped) SwapTiers();
        GameObject.SetActive(false);
    }

    // The tint's red weighs the old silhouette and its green the new one; the light rises and falls over the morph.
    private static Color Glow(float k) => new(1f - k, k, 0f, MathF.Sin(MathF.PI * k));

    private void PreviewAll(int tier)
    {
        foreach (var view in upgradeables)
        {
            if (view.upgradeId == UpgradeKey) view.SetPreviewTier(tier);
        }
    }

    private void EncapsulateSprites(GameObject target, bool initBounds, int bakeLayer)
    {
        RestoreLayers();
        var renderers = target.GetComponentsInChildren<Renderer>();
        if (initBounds)
        {
            if (renderers.Length == 0)
            {
                totalBounds = new Bounds(target.Transform.Position, Vector3.Zero);
                return;
            }
            totalBounds = BoxOf(renderers[0]);
        }
        var mask = IgnoreLayerMask;
        foreach (var r in renderers)
        {
            if ((mask & (1 << (r.GameObject.Layer & 31))) != 0) continue;
            totalBounds = Encapsulate(totalBounds, BoxOf(r));
            restoreLayers[r] = r.GameObject.Layer;
            r.GameObject.Layer = bakeLayer;
        }
    }

    private void RestoreLayers()
    {
        foreach (var (r, layer) in restoreLayers)
        {
            if (!r.IsDestroyed) r.GameObject.Layer = layer;
        }
        restoreLayers.Clear();
    }

    private static Bounds BoxOf(Renderer r)
    {
        var b = r.Bounds;
        return new Bounds(new Vector3(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f, r.Transform.Position.Z), new Vector3(b.Width, b.Height, 0f));
    }

    private static Bounds Encapsulate(Bounds a, Bounds b)
    {
        var min = Vector3.Min(a.center - a.size * 0.5f, b.center - b.size * 0.5f);
        var max = Vector3.Max(a.center + a.size * 0.5f, b.center + b.size * 0.5f);
        return new Bounds((min + max) * 0.5f, max - min);
    }

    private static int IgnoredLayers()
    {
        ProjectLayers.Ensure();
        return ObjectLayers.GetMask("IgnoreUpgradeBaker", "tech", "UI");
    }
}
