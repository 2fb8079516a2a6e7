using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Fans copies of one ray around the title until there are <see cref="maxRays"/>, each turned one step further.</summary>
public sealed class WinWindowRayMultiplier : Behaviour
{
    public int maxRays = 12;

    /// <summary>Degrees between neighbouring rays.</summary>
    public float rotationAngle = 30f;

    public GameObject? ray;

    /// <summary>The rays; may start with the template's own.</summary>
    public List<GameObject> totalRays = new();

    /// <summary>Makes the missing rays once, when the multiplier is created.</summary>
    protected override void Awake()
    {
        if (ray == null) return;
        while (totalRays.Count < maxRays)
        {
            var n = totalRays.Count;
            var copy = GameObject.Instantiate(ray, Transform);
            // Turned from the world's upright, whatever the template's own ray leans by.
            copy.Transform.Rotation = rotationAngle * n;
            totalRays.Add(copy);
            copy.SetActive(true);
        }
    }
}
