using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A progress bar drawn by resizing a tiled sprite along one axis.</summary>
public partial class SpriteBar : Behaviour
{
    /// <summary>The axis that grows.</summary>
    public Mode mode;

    /// <summary>Seconds a set of Progress animates over; 0 for at once.</summary>
    public float animationTime;

    private float progress;
    private SpriteRenderer? sprite;
    private bool animating;
    private float animFrom;
    private float animTo;
    private float animDuration;
    private float animElapsed;

    /// <summary>The fill, 0 to 1.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            if (value == progress) return;
            if (animationTime > 0) AnimateTo(value, animationTime);
            else
            {
                progress = Math.Clamp(value, 0f, 1f);
                Redraw();
            }
        }
    }

    /// <summary>Takes the sprite renderer, draws it tiled, and redraws.</summary>
    protected override void OnEnable()
    {
        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.DrawMode = SpriteDrawMode.Tiled;
        Redraw();
    }

    /// <summary>Advances a running animation.</summary>
    protected override void Update()
    {
        if (!animating) return;
        animElapsed += Time.DeltaTime;
        Step();
    }

    /// <summary>Animates the fill to p over t seconds; at once for t of 0 or less.</summary>
    public void AnimateTo(float p, float t)
    {
        animating = false;
        if (t <= 0)
        {
            progress = Math.Clamp(p, 0f, 1f);
            Redraw();
            return;
        }
        animating = true;
        animFrom = progress;
        animTo = p;
        animDuration = t;
        animElapsed = 0;
        Step();
    }

    /// <summary>Stops an animation and sets the fill as given.</summary>
    public void SetInstant(float p)
    {
        animating = false;
        progress = p;
        Redraw();
    }

    private void Step()
    {
        if (animElapsed >= animDuration)
        {
            animating = false;
            progress = Math.Clamp(animTo, 0f, 1f);
        }
        else progress = Math.Clamp(animFrom + (animTo - animFrom) * Math.Clamp(animElapsed / animDuration, 0f, 1f), 0f, 1f);
        Redraw();
    }

    private void Redraw()
    {
        if (sprite?.Sprite == null) return;
        var size = sprite.Sprite.Size;
        sprite.Size = mode == Mode.Horizontal ? new Vector2(size.X * progress, size.Y) : new Vector2(size.X, size.Y * progress);
    }
}
