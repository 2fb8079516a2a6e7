using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The hourglass of a work timer, looping for as long as the work runs: the sand runs down (1.5 s), the glass
/// shakes (0.8 s), then turns over (0.8 s) and the sand runs again. All on game time, so a paused level freezes it.
/// </summary>
public sealed class Hourglass : Behaviour
{
    /// <summary>Seconds of each phase: the sand running, the shake, the turn.</summary>
    public const float FillTime = 1.5f, ShakeTime = 0.8f, TurnTime = 0.8f;

    /// <summary>The progress at which the growing heap reaches its full size and starts to sink.</summary>
    public const float HeapFull = 0.33f;

    /// <summary>The sand above and below.</summary>
    public Image? _fillTopImage, _fillBottomImage;

    /// <summary>The glass that shakes and turns.</summary>
    public Transform? _hourglass;

    /// <summary>The sand heap below.</summary>
    public RectTransform? _sandPyramidRect;

    private float restingHeight;
    private Tween? _currentAnimation;
    // The three phases are made once and replayed, so a turning hourglass costs no allocation per round.
    private Tween? fill, shake, turn;

    /// <summary>The phase running now, or null.</summary>
    public Tween? CurrentAnimation => _currentAnimation;

    /// <summary>Takes the heap's resting height.</summary>
    protected override void Awake()
    {
        if (_sandPyramidRect != null) restingHeight = _sandPyramidRect.AnchoredPosition.Y;
    }

    /// <summary>Starts a round: the glass upright, the sand on top, then running down.</summary>
    public void Begin()
    {
        Stop();
        if (_hourglass != null)
        {
            _hourglass.LocalRotation = 0f;
            _hourglass.LocalScale = Vector3.One;
        }
        SetProgress(0f);
        fill ??= Reusable(Tween.Float(0f, 1f, FillTime, SetProgress).SetEase(Ease.Linear).OnComplete(DoneShake));
        Play(fill);
    }

    /// <summary>The sand has run: the glass shakes.</summary>
    public void DoneShake()
    {
        if (_hourglass == null)
        {
            OnRoundTimeComplete();
            return;
        }
        shake ??= Reusable(_hourglass.DOShakeScale(ShakeTime, 0.3f, 10, 90f, true).OnComplete(OnRoundTimeComplete));
        Play(shake);
    }

    /// <summary>The glass turns over, then the next round begins.</summary>
    public void OnRoundTimeComplete()
    {
        if (_hourglass == null)
        {
            Begin();
            return;
        }
        _hourglass.LocalRotation = 0f;
        turn ??= Reusable(_hourglass.DOLocalRotate(180f, TurnTime, RotateMode.FastBeyond360).SetEase(Ease.InOutBack).OnComplete(Begin));
        Play(turn);
    }

    /// <summary>Stops the loop where it is.</summary>
    public void Stop()
    {
        fill?.Rewind();
        shake?.Rewind();
        turn?.Rewind();
        _currentAnimation = null;
    }

    /// <summary>The tweens end with the hourglass.</summary>
    protected override void OnDestroy()
    {
        fill?.Kill();
        shake?.Kill();
        turn?.Kill();
    }

    private static Tween Reusable(Tween tween)
    {
        // Game time, so a paused level freezes the hourglass; kept after completion, to be replayed.
        tween.SetUpdate(false).SetAutoKill(false).SetTarget(null).Pause();
        return tween;
    }

    private void Play(Tween tween)
    {
        _currentAnimation = tween;
        tween.Restart();
    }

    /// <summary>Sand at <paramref name="p"/> of its run: the top empties, the bottom fills, the heap grows then sinks.</summary>
    public void SetProgress(float p)
    {
        if (_sandPyramidRect != null)
        {
            _sandPyramidRect.AnchoredPosition = new Vector2(0f, (1f - p) * restingHeight);
            if (p < HeapFull) _sandPyramidRect.Transform.LocalScale = new Vector3(1f, p / HeapFull, 1f);
            else
            {
                var s = 1f - (p - HeapFull) / 0.66f;
                _sandPyramidRect.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }
        if (_fillBottomImage != null) _fillBottomImage.FillAmount = p;
        if (_fillTopImage != null) _fillTopImage.FillAmount = 1f - p;
    }

    /// <summary>A hidden hourglass stops turning.</summary>
    protected override void OnDisable() => Stop();
}
