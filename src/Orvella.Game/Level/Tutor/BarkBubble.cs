using System.Numerics;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// One pooled bark bubble pinned over a character. Its body slides to stay inside the bark controller's rectangle
/// unless <see cref="allowOffscreen"/>; the pin stays on the character. A pausing bubble holds the game paused while
/// it is active. Its "Disappear" animation ends by deactivating it, which returns it to the pool.
/// </summary>
public class BarkBubble : Behaviour, IPointerDownHandler
{
    private static readonly int DisappearHash = Animator.StringToHash("Disappear");

    /// <summary>The speech label.</summary>
    public Label? text;

    /// <summary>The bubble body.</summary>
    public RectTransform? speechFrame;

    /// <summary>The tap-to-continue sign, shown on pausing bubbles.</summary>
    public GameObject? tapToContinue;

    /// <summary>The body may leave the screen.</summary>
    public bool allowOffscreen;

    /// <summary>The bubble holds the game paused while shown.</summary>
    public bool pause;

    /// <summary>The graphic that takes taps on the bubble while <see cref="HideOnTap"/>.</summary>
    public Graphic? clickRaycastReceiver;

    /// <summary>Game time at which the bubble hides by itself; -1 for never.</summary>
    public float autoHideTime = -1f;

    /// <summary>Where the bubble is pinned.</summary>
    public Transform? point;

    /// <summary>The localisation term shown.</summary>
    public string term = "";

    /// <summary>The widest the body grows to fit its text, in canvas units.</summary>
    public float maxWidth = 320f;

    private Vector3 speechFrameLocal;
    private bool hideOnTap;
    private bool measured;
    private bool paused;
    private Animator? animator;

    /// <summary>A tap on the bubble hides it; setting it refreshes the tap receiver.</summary>
    public bool HideOnTap
    {
        get => hideOnTap;
        set
        {
            hideOnTap = value;
            if (clickRaycastReceiver != null) clickRaycastReceiver.RaycastTarget = value;
        }
    }

    /// <summary>Records where the body rests.</summary>
    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>();
        RecordFrame();
    }

    /// <summary>Puts the body back where it rests; a pausing bubble starts holding the game.</summary>
    protected override void OnEnable()
    {
        RecordFrame();
        if (speechFrame != null) speechFrame.Transform.LocalPosition = speechFrameLocal;
        if (pause && !paused)
        {
            PauseController.Instance?.PauseBy(this);
            paused = true;
        }
        if (clickRaycastReceiver != null) clickRaycastReceiver.RaycastTarget = hideOnTap;
        Localization.LanguageChanged += OnLanguageChanged;
    }

    /// <summary>Stops holding the game and listening to language switches.</summary>
    protected override void OnDisable()
    {
        Localization.LanguageChanged -= OnLanguageChanged;
        if (!paused) return;
        paused = false;
        PauseController.Instance?.UnpauseBy(this);
    }

    /// <summary>Shows the bubble over a point with a term.</summary>
    public void Play(Transform point, string term, bool pause, float autoHideTime)
    {
        var pin = GameObject.GetComponent<CanvasPin>();
        if (pin != null)
        {
            if (GameObject.GetComponentInParent<Canvas>()?.WorldCamera is { } canvasCamera) pin.dstCamera = canvasCamera;
            pin.Pin(point);
        }
        this.point = point;
        this.term = term;
        this.pause = pause;
        ShowText();
        if (tapToContinue != null) tapToContinue.SetActive(pause);
        GameObject.SetActive(true);
        if (pause && !paused)
        {
            PauseController.Instance?.PauseBy(this);
            paused = true;
        }
        this.autoHideTime = autoHideTime;
    }

    /// <summary>Starts the disappear animation; the bubble deactivates at its end.</summary>
    public void Hide()
    {
        autoHideTime = -1f;
        if (animator != null && animator.HasParameter(DisappearHash)) animator.SetTrigger(DisappearHash);
        else GameObject.SetActive(false);
    }

    /// <summary>Called by the end of the disappear animation.</summary>
    public void OnHideAnimationEnd() => GameObject.SetActive(false);

    /// <summary>A tap on the bubble.</summary>
    public void OnPointerDown(PointerEventData data)
    {
        if (hideOnTap) Hide();
    }

    /// <summary>Hides once the auto-hide time is reached.</summary>
    protected override void Update()
    {
        if (autoHideTime >= 0f && Time.GameTime >= autoHideTime) Hide();
    }

    /// <summary>Keeps the body inside the controller's rectangle.</summary>
    protected override void LateUpdate() => KeepOnScreen();

    /// <summary>Slides the body from where it rests so it stays inside the bark rectangle, unless allowed off screen.</summary>
    public void KeepOnScreen()
    {
        if (speechFrame == null) return;
        speechFrame.Transform.LocalPosition = speechFrameLocal;
        var controller = BarkController.Instance;
        if (allowOffscreen || controller == null) return;
        if (!controller.IsMeasured) controller.Measure();
        if (!controller.IsMeasured) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        speechFrame.GetWorldCorners(corners);
        float left = corners[0].X, bottom = corners[0].Y, right = corners[2].X, top = corners[2].Y;
        var dx = left < controller.MinX ? controller.MinX - left : right > controller.MaxX ? controller.MaxX - right : 0f;
        var dy = bottom < controller.MinY ? controller.MinY - bottom : top > controller.MaxY ? controller.MaxY - top : 0f;
        if (dx != 0f || dy != 0f) speechFrame.Transform.Position += new Vector3(dx, dy, 0f);
    }

    private void OnLanguageChanged() => ShowText();

    // The text is read anew (a language switch) and the body grows to fit it, up to its widest.
    private void ShowText()
    {
        if (text == null) return;
        text.Text = Localization.GetTranslation(term);
        if (speechFrame == null) return;
        var padding = speechFrame.Size.X - text.RectTransform.Size.X;
        var width = Math.Clamp(text.PreferredWidth + padding, 80f, maxWidth);
        speechFrame.SetSizeWithCurrentAnchors(0, width);
    }

    private void RecordFrame()
    {
        if (measured || speechFrame == null) return;
        speechFrameLocal = speechFrame.Transform.LocalPosition;
        measured = true;
    }
}
