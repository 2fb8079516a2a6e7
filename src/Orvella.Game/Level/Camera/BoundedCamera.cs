using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// The salon's orthographic camera. The view stays inside the configured outer box and between the hard zoom
/// limits; the player's drag and zoom may go past the resting (soft) limits, and a rubber band whose speed grows
/// with the overshoot pulls the view back while no input acts. Scripted moves (<see cref="AutoZoom"/>) tween the
/// view into the resting limits on real time and lock the camera input meanwhile. The zoom also decides the
/// current <see cref="Layer"/>, which shows or hides the salon's decorations.
/// </summary>
public sealed class BoundedCamera : MonobehSingleton<BoundedCamera>
{
    /// <summary>The zoom layers, from the widest view to the closest.</summary>
    public enum Layer
    {
        General = 0,
        Facade = 1,
        Interior = 2,
        Details = 3,
    }

    /// <summary>The number of <see cref="Layer"/> values.</summary>
    public const int LayerCount = 4;

    /// <summary>The error logged when the camera has no configuration.</summary>
    public const string MissingConfigMessage = "Camera config isn't set!";

    /// <summary>The configuration: inline or a shared asset.</summary>
    public InplaceableBoundedCameraConfig config;

    private CameraInputManager? inputManager;
    private Layer[] layers = Array.Empty<Layer>();
    private float currentZoomOrthographicSize = float.NaN;
    private float currentZoom;
    private Sequence? movingSeq;
    private bool movingGivesControl;
    private Bounds outerBoundsSampled;
    private Bounds outerSoftBounds;
    private Bounds outerSoftBoundsSampled;
    private Bounds salonBoundsSampled;
    private Bounds decorationBoundsSampled;
    private Vector3 maxHardZoomBoundsExtents;
    private Vector3 maxSoftZoomBoundsExtents;
    private Vector3 minHardZoomExtents;
    private Vector3 minSoftZoomBoundsExtents;
    private Camera? camera;
    private float validatedAspect = float.NaN;
    private Bounds? lastFittedTarget;

    /// <summary>Scenes name a shared configuration here; it becomes the referenced one.</summary>
    public CameraConfig? ConfigAsset
    {
        get => config.reference;
        set => config.SetReference(value);
    }

    /// <summary>The camera input beside this camera, or null.</summary>
    public CameraInputManager? InputManager => inputManager;

    /// <summary>The orthographic camera on this object.</summary>
    public Camera Camera => camera ??= GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();

    /// <summary>True while a scripted move plays.</summary>
    public bool IsCameraMoving => movingSeq is { IsActive: true, IsPlaying: true };

    /// <summary>Half-height of the sampled outer box over the orthographic size: 1 at the widest view, larger closer.</summary>
    public float CurrentZoom
    {
        get
        {
            var size = Camera.OrthographicSize;
            if (size != currentZoomOrthographicSize)
            {
                currentZoomOrthographicSize = size;
                currentZoom = BoxMath.Extents(outerBoundsSampled).Y / size;
            }
            return currentZoom;
        }
    }

    /// <summary>The current view box.</summary>
    public Bounds CameraBounds
    {
        get
        {
            var cam = Camera;
            var size = cam.OrthographicSize;
            return BoxMath.FromExtents(cam.Transform.Position, new Vector3(size * cam.Aspect, size, 0));
        }
    }

    /// <summary>The widest layer still visible at this zoom; <see cref="Layer.Details"/> when none is.</summary>
    public Layer CurrentLayer
    {
        get
        {
            foreach (var layer in layers)
            {
                if (IsLayerVisible(layer)) return layer;
            }
            return Layer.Details;
        }
    }

    /// <summary>The rubber band's velocity now: the overshoot coefficients times the configured maximum.</summary>
    public Vector3 RubberVelocity => GetRubberPowerCoefs() * Config.rubberMaxVelocity;

    /// <summary>The configured outer box; writing revalidates.</summary>
    public Bounds OuterBounds
    {
        get => Config.outerBounds;
        set
        {
            Config.outerBounds = value;
            Refresh();
        }
    }

    /// <summary>The configured level box; writing revalidates.</summary>
    public Bounds SalonBounds
    {
        get => Config.salonBounds;
        set
        {
            Config.salonBounds = value;
            Refresh();
        }
    }

    /// <summary>The configured decoration-mode box; writing revalidates.</summary>
    public Bounds DecorationBounds
    {
        get => Config.decorationBounds;
        set
        {
            Config.decorationBounds = value;
            Refresh();
        }
    }

    /// <summary>The inset of the resting box; writing revalidates.</summary>
    public float SoftBoundsOffset
    {
        get => Config.softBoundsOffset;
        set
        {
            Config.softBoundsOffset = value;
            Refresh();
        }
    }

    /// <summary>Zoom factor of the widest allowed view; writes below 0.01 store 0.01.</summary>
    public float MinHardZoom
    {
        get => Config.minHardZoom;
        set
        {
            Config.minHardZoom = MathF.Max(value, 0.01f);
            Refresh();
        }
    }

    /// <summary>Zoom factor of the widest resting view; writes below 0.01 store 0.01.</summary>
    public float MinSoftZoom
    {
        get => Config.minSoftZoom;
        set
        {
            Config.minSoftZoom = MathF.Max(value, 0.01f);
            Refresh();
        }
    }

    /// <summary>Zoom factor of the closest resting view; writes below 0.01 store 0.01.</summary>
    public float MaxSoftZoom
    {
        get => Config.maxSoftZoom;
        set
        {
            Config.maxSoftZoom = MathF.Max(value, 0.01f);
            Refresh();
        }
    }

    /// <summary>Zoom factor of the closest allowed view; writes below 0.01 store 0.01.</summary>
    public float MaxHardZoom
    {
        get => Config.maxHardZoom;
        set
        {
            Config.maxHardZoom = MathF.Max(value, 0.01f);
            Refresh();
        }
    }

    /// <summary>The outer box fitted to the screen's aspect: the widest view.</summary>
    public Bounds OuterBoundsSampled => outerBoundsSampled;

    /// <summary>The outer box inset by <see cref="SoftBoundsOffset"/>: where the view rests.</summary>
    public Bounds OuterSoftBounds => outerSoftBounds;

    /// <summary>The resting box fitted to the screen's aspect.</summary>
    public Bounds OuterSoftBoundsSampled => outerSoftBoundsSampled;

    /// <summary>The level box fitted to the screen.</summary>
    public Bounds SalonBoundsSampled => salonBoundsSampled;

    /// <summary>The decoration-mode box fitted to the screen.</summary>
    public Bounds DecorationBoundsSampled => decorationBoundsSampled;

    /// <summary>Half sizes of the widest allowed view.</summary>
    public Vector3 MinHardZoomExtents => minHardZoomExtents;

    /// <summary>Half sizes of the widest resting view.</summary>
    public Vector3 MinSoftZoomBoundsExtents => minSoftZoomBoundsExtents;

    /// <summary>Half sizes of the closest resting view.</summary>
    public Vector3 MaxSoftZoomBoundsExtents => maxSoftZoomBoundsExtents;

    /// <summary>Half sizes of the closest allowed view.</summary>
    public Vector3 MaxHardZoomBoundsExtents => maxHardZoomBoundsExtents;

    private CameraConfig Config
    {
        get
        {
            if (config.Value == null) Validate();
            return config.Value!;
        }
    }

    private float Aspect => Camera.Aspect;

    /// <summary>Validates, then puts the view on the widest resting view about the outer box's centre.</summary>
    protected override void Awake()
    {
        base.Awake();
        Validate();
        var cam = Camera;
        var centre = Config.outerBounds.center;
        cam.Transform.Position = new Vector3(centre.X, centre.Y, cam.Transform.Position.Z);
        cam.OrthographicSize = MathF.Max(minSoftZoomBoundsExtents.Y, 0.001f);
    }

    /// <summary>Revalidates: the screen or the configuration may have changed while disabled.</summary>
    protected override void OnEnable() => Validate();

    /// <summary>The rubber band: while no input acts, the view drifts back inside the resting limits on game time.</summary>
    protected override void Update()
    {
        if (MathF.Abs(Aspect - validatedAspect) > 1e-4f) Reshape();
        if (inputManager != null && inputManager.InputAction != CameraInputAction.None) return;
        var v = RubberVelocity;
        if (v == Vector3.Zero) return;
        var cam = Camera;
        var dt = Time.DeltaTime;
        cam.OrthographicSize = MathF.Max(cam.OrthographicSize + v.Z * dt, 0.001f);
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(p.X + v.X * dt, p.Y + v.Y * dt, p.Z);
    }

    /// <summary>Stops a scripted move when the camera goes.</summary>
    protected override void OnDestroy()
    {
        TryToStopCameraMoving();
        base.OnDestroy();
    }

    /// <summary>Recomputes the derived boxes and extents.</summary>
    public void Refresh() => Validate();

    // The window took another shape: the boxes fitted to the old one are fitted again, and a view that rested on the
    // level's or the decoration box moves to the new fit at once (a level always shows its whole room); any other view
    // is brought back inside the new limits by the rubber band.
    private void Reshape()
    {
        var salon = lastFittedTarget is { } last && last.Equals(salonBoundsSampled);
        var decoration = !salon && lastFittedTarget is { } shown && shown.Equals(decorationBoundsSampled);
        Validate();
        if (salon) AutoZoom(salonBoundsSampled, 0f, movingGivesControl);
        else if (decoration) AutoZoom(decorationBoundsSampled, 0f, movingGivesControl);
    }

    /// <summary>Puts the view on a box, kept inside the outer box and never closer than the hard maximum zoom.</summary>
    public void SetBounds(Bounds box)
    {
        var target = Sample(box, Config.outerBounds, maxHardZoomBoundsExtents.Y);
        var cam = Camera;
        cam.Transform.Position = new Vector3(target.center.X, target.center.Y, cam.Transform.Position.Z);
        cam.OrthographicSize = MathF.Max(BoxMath.Extents(target).Y, 0.001f);
    }

    /// <summary>
    /// A scripted move to a box (fitted into the resting limits) over real seconds, eased in and out. The camera
    /// input is locked from its start; it is given back at the end only when <paramref name="allowControlAfterMove"/>.
    /// </summary>
    public void AutoZoom(Bounds box, float time, bool allowControlAfterMove)
    {
        TryToStopCameraMoving();
        lastFittedTarget = box;
        var target = Sample(box, outerSoftBounds, maxSoftZoomBoundsExtents.Y);
        var cam = Camera;
        var z = cam.Transform.Position.Z;
        var seconds = MathF.Max(time, 0f);
        var seq = Tween.Sequence();
        seq.Join(Tween.To(() => cam.OrthographicSize, s => cam.OrthographicSize = MathF.Max(s, 0.001f), BoxMath.Extents(target).Y, seconds)
            .SetEase(Ease.InOutSine));
        seq.Join(Tween.To(() => cam.Transform.Position, p => cam.Transform.Position = p, new Vector3(target.center.X, target.center.Y, z), seconds)
            .SetEase(Ease.InOutSine));
        seq.SetUpdate(true).SetTarget(this);
        movingGivesControl = allowControlAfterMove;
        if (allowControlAfterMove) seq.OnComplete(() => inputManager?.Unlock(this));
        inputManager?.Lock(this);
        movingSeq = seq;
        seq.Play();
    }

    /// <summary>A scripted zoom about a screen point (fractions, origin bottom-left) to the middle of a layer's size range.</summary>
    public void AutoZoomToLayer(Layer layer, float pivotX, float pivotY, float time)
    {
        var e = GetLayerZoomExtents(layer, 0.5f);
        var aspect = Aspect;
        // The view fits inside e: width-limited when the screen is wider than e.
        var size = aspect * e.Y > e.X ? e.X / aspect : e.Y;
        AutoZoom(GetZoomedBounds(size, pivotX, pivotY), time, true);
    }

    /// <summary>A view of the given orthographic size about a pivot of the current view.</summary>
    public Bounds GetZoomedBounds(float orthographicSize, float pivotX, float pivotY) =>
        GetZoomedBounds(CameraBounds, orthographicSize, pivotX, pivotY);

    /// <summary>A view of the given orthographic size placed so the point at the pivot fractions of the origin stays at the same fractions.</summary>
    public Bounds GetZoomedBounds(Bounds origin, float orthographicSize, float pivotX, float pivotY)
    {
        var ext = new Vector3(Aspect * orthographicSize, orthographicSize, 0);
        var min = BoxMath.Min(origin);
        var x = pivotX * (origin.size.X - ext.X * 2) + min.X + ext.X;
        var y = pivotY * (origin.size.Y - ext.Y * 2) + min.Y + ext.Y;
        return BoxMath.FromExtents(new Vector3(x, y, min.Z), ext);
    }

    /// <summary>True while the view is larger than the layer's minimum size on either axis.</summary>
    public bool IsLayerVisible(Layer layer)
    {
        var m = Config.layersZoomConfigs.GetMinSizeMultiplier(layer);
        var outer = BoxMath.Extents(Config.outerBounds);
        var cam = Camera;
        var halfHeight = cam.OrthographicSize;
        return halfHeight * cam.Aspect > m.X * outer.X || halfHeight > m.Y * outer.Y;
    }

    /// <summary>Half sizes of a view at a progress (0..1) through a layer's size range.</summary>
    public Vector3 GetLayerZoomExtents(Layer layer, float rangeProgress)
    {
        var t = Math.Clamp(rangeProgress, 0f, 1f);
        var range = Config.layersZoomConfigs.GetLayerMultipliersRange(layer);
        var outer = BoxMath.Extents(Config.outerBounds);
        var m = range.Min + t * (range.Max - range.Min);
        return new Vector3(outer.X * m.X, outer.Y * m.Y, 0);
    }

    /// <summary>Sets a layer's minimum-size pair and revalidates.</summary>
    public void SetLayerMaxZoom(Layer layer, float x, float y)
    {
        Config.layersZoomConfigs.SetMinSizeMultiplier(layer, x, y);
        Refresh();
    }

    /// <summary>
    /// How far past the resting limits the view is: 0 inside, 1 at the hard limit, signed to point back inside
    /// (positive x moves right, positive y up, positive zoom widens the view).
    /// </summary>
    public Vector3 GetRubberPowerCoefs()
    {
        var view = CameraBounds;
        var vMin = BoxMath.Min(view);
        var vMax = BoxMath.Max(view);
        var outer = Config.outerBounds;
        var oMin = BoxMath.Min(outer);
        var oMax = BoxMath.Max(outer);
        var sMin = BoxMath.Min(outerSoftBounds);
        var sMax = BoxMath.Max(outerSoftBounds);
        var x = Coef(sMin.X, vMin.X, oMin.X);
        if (x == 0) x = Coef(sMax.X, vMax.X, oMax.X);
        var y = Coef(sMin.Y, vMin.Y, oMin.Y);
        if (y == 0) y = Coef(sMax.Y, vMax.Y, oMax.Y);
        var h = Camera.OrthographicSize;
        var zoom = Coef(minSoftZoomBoundsExtents.Y, h, minHardZoomExtents.Y);
        if (zoom == 0) zoom = Coef(maxSoftZoomBoundsExtents.Y, h, maxHardZoomBoundsExtents.Y);
        return new Vector3(x, y, zoom);
    }

    /// <summary>Kills a playing scripted move without completing it; a move that would have given control back gives it back now.</summary>
    public void TryToStopCameraMoving()
    {
        if (movingSeq == null) return;
        var seq = movingSeq;
        movingSeq = null;
        if (!seq.IsActive || !seq.IsPlaying) return;
        seq.Kill();
        // Code that stops a move must not leave the player locked out for good.
        if (movingGivesControl) inputManager?.Unlock(this);
    }

    private static float Coef(float soft, float current, float hard)
    {
        if (hard == soft) return 0f;
        return (soft > hard ? 1f : -1f) * MathF.Max(0f, (current - soft) / (hard - soft));
    }

    private void Validate()
    {
        if (config.Value == null)
        {
            Log.Error(MissingConfigMessage);
            config.Value = new CameraConfig { name = "DummyTempConfig" };
        }
        var cfg = config.Value!;
        camera ??= GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        var aspect = camera.Aspect;
        if (aspect < 1f) return;
        validatedAspect = aspect;

        var outer = cfg.outerBounds;
        outerBoundsSampled = Sample(outer, outer, 0);
        var inset = new Vector3(2 * cfg.softBoundsOffset, 2 * cfg.softBoundsOffset, 0);
        outerSoftBounds = new Bounds(outer.center, new Vector3(outer.size.X - inset.X, outer.size.Y - inset.Y, outer.size.Z));
        outerSoftBoundsSampled = Sample(outerSoftBounds, outerSoftBounds, 0);
        var sampled = BoxMath.Extents(outerBoundsSampled);
        minHardZoomExtents = sampled / cfg.minHardZoom;
        minSoftZoomBoundsExtents = sampled / cfg.minSoftZoom;
        maxHardZoomBoundsExtents = sampled / cfg.maxHardZoom;
        maxSoftZoomBoundsExtents = sampled / cfg.maxSoftZoom;
        salonBoundsSampled = Fit(cfg.salonBounds, cfg.expandMode, aspect);
        decorationBoundsSampled = Fit(cfg.decorationBounds, cfg.expandMode, aspect);
        currentZoomOrthographicSize = float.NaN;

        inputManager ??= GameObject.GetComponent<CameraInputManager>();
        if (layers.Length == 0) layers = Enum.GetValues<Layer>();
    }

    // The view box that shows a content box inside an outer box, at least minOrthographicSize high.
    private Bounds Sample(Bounds content, Bounds outer, float minOrthographicSize)
    {
        var aspect = Aspect;
        var c = BoxMath.Extents(content);
        var o = BoxMath.Extents(outer);
        var h = c.Y < minOrthographicSize ? minOrthographicSize : MathF.Min(c.Y, o.Y);
        var w = aspect * h;
        if (w > o.X)
        {
            w = o.X;
            h = w / aspect;
        }
        var centre = content.center;
        var oMin = BoxMath.Min(outer);
        var oMax = BoxMath.Max(outer);
        var x = centre.X + MathF.Max(oMin.X - (centre.X - w), 0) + MathF.Min(oMax.X - (centre.X + w), 0);
        var y = centre.Y + MathF.Max(oMin.Y - (centre.Y - h), 0) + MathF.Min(oMax.Y - (centre.Y + h), 0);
        return BoxMath.FromExtents(new Vector3(x, y, Camera.Transform.Position.Z), new Vector3(w, h, 0));
    }

    private static Bounds Fit(Bounds box, ExpandMode mode, float aspect)
    {
        var e = BoxMath.Extents(box);
        var byWidth = new Vector3(e.X, e.X / aspect, 0);
        if (mode == ExpandMode.FixWidth || (e.Y > 0 && aspect < e.X / e.Y)) return BoxMath.FromExtents(box.center, byWidth);
        return BoxMath.FromExtents(box.center, new Vector3(aspect * e.Y, e.Y, 0));
    }
}
