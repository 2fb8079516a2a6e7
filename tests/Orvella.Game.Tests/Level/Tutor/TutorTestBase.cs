using System.Numerics;
using Orvella.Engine;
using Orvella.Game.Tests.Level.Hud;

namespace Orvella.Game.Tests.Level.Tutor;

/// <summary>A playing level with its HUD, the tutorial overlay and the bark controller built from their templates.</summary>
public abstract class TutorTestBase : HudTestBase
{
    protected TutorTestBase()
    {
        Screen = Templates.LoadRequired("UI/Tutor/TutorScreen").Instantiate<TutorScreen>();
        Barks = Templates.LoadRequired("UI/Tutor/Barks").Instantiate<BarkController>();
        Host.Step();
    }

    protected TutorScreen Screen { get; }

    protected BarkController Barks { get; }

    /// <summary>Steps until the overlay shows nothing (its hide animations are short); fails with the step's name.</summary>
    protected void StepUntilHidden(string what) => Host.WaitUntil(what, () => !Screen.IsShown, 2);

    /// <summary>A UI element under a canvas of its own that counts the clicks it gets.</summary>
    protected static HoleTargetProbe UiTarget(string name = "target")
    {
        var canvas = new GameObject("canvas " + name);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var target = new GameObject(name);
        target.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        target.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 60);
        target.AddComponent<Image>();
        return target.AddComponent<HoleTargetProbe>();
    }

    /// <summary>One speech on a target with the defaults scripts use.</summary>
    protected void Speak(GameObject? target, bool hideFingers = false, bool hasFade = true, bool tapSign = false, bool backAllowed = true) =>
        Screen.Play(target, Vector3.One, Vector3.Zero, hasFade, hideFingers, "Tutor/Test", Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Vector3.Zero,
            Talker.Direction.Right, tapSign, true, backAllowed);

    /// <summary>The active hole frames.</summary>
    protected TutorFrame[] ActiveFrames() => Screen.GetComponentsInChildren<TutorFrame>().Where(f => f.IsActiveAndEnabled).ToArray();
}
