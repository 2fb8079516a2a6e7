using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A row of stars of which the first <see cref="Value"/> are filled.</summary>
public class Stars : Behaviour
{
    /// <summary>The star every new star is copied from.</summary>
    public Star? star;

    /// <summary>Where new stars go; the row's own object when not set.</summary>
    public Transform? container;

    public readonly List<Star> stars = new();
    public int value;
    public int max;

    /// <summary>How many stars the row has; setting it rebuilds the row, all filled.</summary>
    public int Max
    {
        get => max;
        set => SetMax(value);
    }

    /// <summary>How many stars are filled, kept within 0 and <see cref="Max"/>.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value);
    }

    /// <summary>Destroys the current stars and makes <paramref name="n"/> new ones from the template, all filled.</summary>
    public void SetMax(int n)
    {
        if (star == null) throw new InvalidOperationException("Stars " + Name + ": no star template is set");
        foreach (var old in stars)
        {
            if (old != null) EngineObject.Destroy(old.GameObject);
        }
        stars.Clear();
        var parent = container ?? Transform;
        for (var i = 0; i < n; i++)
        {
            var copy = GameObject.Instantiate(star.GameObject, parent);
            copy.SetActive(true);
            var s = copy.GetComponent<Star>()!;
            s.SetActive(false);
            stars.Add(s);
        }
        max = Math.Max(0, n);
        SetValue(max);
    }

    /// <summary>Fills the first <paramref name="v"/> stars, clamped to the row.</summary>
    public void SetValue(int v)
    {
        v = Math.Clamp(v, 0, max);
        for (var i = 0; i < stars.Count; i++) stars[i].SetActive(i < v);
        value = v;
    }
}
