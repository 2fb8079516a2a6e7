using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The debug screen's crash-report panel: test messages and exceptions sent to the crash logger directly and through
/// the engine's log, one of them thrown out of its click; each press fades its result text in and out.
/// </summary>
public sealed class CrashlyticsPanel : Behaviour
{
    private ICrashlyticsLogger? logger;
    private Coroutine? fade;

    public Button? directLogButton, engineLogButton, directExceptionButton, engineErrorButton, engineExceptionButton, throwButton;

    /// <summary>The result line.</summary>
    public Label? resultText;

    /// <summary>Receives the crash logger (built now when nothing asked for it before).</summary>
    [Inject]
    public void Init(ICrashlyticsLogger logger) => this.logger = logger;

    protected override void Start()
    {
        var root = GameObject.Transform;
        directLogButton ??= Make("DirectLog", "Direct log", 0);
        engineLogButton ??= Make("EngineLog", "Engine log", 1);
        directExceptionButton ??= Make("DirectException", "Direct exception", 2);
        engineErrorButton ??= Make("EngineError", "Engine error", 3);
        engineExceptionButton ??= Make("EngineException", "Engine exception", 4);
        throwButton ??= Make("Throw", "Throw", 5);
        resultText ??= Widgets.Label("Result", root, "", 24, new Vector2(1000, 60), new Vector2(0.5f, 0), new Vector2(0, 120));
        resultText.Color = resultText.Color.WithAlpha(0);
        directLogButton.OnClick.AddListener(() => Send("Direct log sent: Hello direct log!", () => logger?.Log("Hello direct log!")));
        engineLogButton.OnClick.AddListener(() => Send("Debug log sent: Hello log!", () => Orvella.Engine.Log.Info("Hello Log!")));
        directExceptionButton.OnClick.AddListener(() => Send("Direct logException sent: Hello direct exception!",
            () => logger?.LogException(new InvalidOperationException("Hello direct exception!"))));
        engineErrorButton.OnClick.AddListener(() => Send("LogError sent: Hello LogError", () => Orvella.Engine.Log.Error("Hello LogError!")));
        engineExceptionButton.OnClick.AddListener(() => Send("Engine log exception sent: Hello LogException!",
            () => Orvella.Engine.Log.Exception(new InvalidOperationException("Hello LogException!"))));
        // Not caught here: the click dispatch logs it as an exception, which is what this button tests.
        throwButton.OnClick.AddListener(() => Send("Exception thrown: Hello exception!", () => throw new InvalidOperationException("Hello exception!")));
    }

    private Button Make(string name, string caption, int index) =>
        Widgets.Button(name, GameObject.Transform, caption, index == 5 ? ButtonStyle.Rose : ButtonStyle.Lavender, new Vector2(320, 60), new Vector2(0, 1),
            new Vector2(200 + (index % 3) * 380, -140 - (index / 3) * 90));

    private void Send(string result, Action send)
    {
        if (!GeneralConfigs.IsCheater) return;
        if (resultText != null)
        {
            resultText.Text = result;
            StopRoutine(fade);
            fade = StartRoutine(Fade(resultText));
        }
        send();
    }

    private static System.Collections.IEnumerator Fade(Label label)
    {
        var alpha = 0f;
        label.Color = label.Color.WithAlpha(alpha);
        while (alpha < 1f)
        {
            yield return null;
            alpha += 5f * Time.DeltaTime;
            label.Color = label.Color.WithAlpha(Math.Min(alpha, 1f));
        }
        while (alpha > 0f)
        {
            yield return null;
            alpha -= Time.DeltaTime;
            label.Color = label.Color.WithAlpha(Math.Max(alpha, 0f));
        }
    }
}
