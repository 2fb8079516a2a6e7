using System.Numerics;
using Orvella.Engine;

namespace MouseEventsEmulator;

/// <summary>One tap marker: fades and scales by its curves over its lifetime of unscaled time, then goes back to the pool.</summary>
public sealed class ClickView : Behaviour
{
    /// <summary>The marker's template.</summary>
    public const string ResourcePath = "Common/ClickView";

    /// <summary>Seconds of unscaled time the marker lives.</summary>
    public float time = 0.5f;

    /// <summary>The marker's image; its own when unset.</summary>
    public Image? image;

    /// <summary>Alpha over the normalised age.</summary>
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0, 1, 1, 0);

    /// <summary>Uniform scale over the normalised age.</summary>
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0, 0.6f, 1, 1.2f);

    private float startTime;

    /// <summary>The visualizer that takes the marker back.</summary>
    public MouseClickVisualizer? Visualizer { get; set; }

    /// <summary>Makes a marker from its template, kept across scene loads; null (logged) when the template is missing.</summary>
    public static ClickView? Instantiate()
    {
        var template = Templates.Load(ResourcePath);
        if (template == null)
        {
            Log.Error("ClickView: the marker template '{0}' is missing", ResourcePath);
            return null;
        }
        var go = template.Instantiate();
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        return go.GetComponent<ClickView>() ?? go.AddComponent<ClickView>();
    }

    /// <summary>Places the marker at a point of the canvas, measured from its lower-left corner.</summary>
    public void SetPosition(Vector2 position)
    {
        var rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = position;
    }

    /// <summary>Shown: its age counts from now.</summary>
    protected override void OnEnable()
    {
        image ??= GetComponent<Image>();
        startTime = Time.UnscaledTime;
        Apply(0);
    }

    /// <summary>Follows its curves; at the end of its life it hides and goes back to the pool.</summary>
    protected override void Update()
    {
        var age = time > 0 ? (Time.UnscaledTime - startTime) / time : 1f;
        Apply(Math.Min(age, 1f));
        if (age < 1f) return;
        GameObject.SetActive(false);
        Visualizer?.PlaceIntoPool(this);
    }

    private void Apply(float age)
    {
        if (image != null) image.Color = image.Color.WithAlpha(alphaCurve.Evaluate(age));
        var s = scaleCurve.Evaluate(age);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
