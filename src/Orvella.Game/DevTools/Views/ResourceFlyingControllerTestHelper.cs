using System.Globalization;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Orvella.Game;

namespace Orvella.Test;

/// <summary>The flying-resource bench: adds the typed coins or crystals and flies them from their button to their counter.</summary>
public sealed class ResourceFlyingControllerTestHelper : Behaviour
{
    public Behaviour? goldWidget;
    public Behaviour? crystWidget;
    public Button? goldButton;
    public InputField? goldInput;
    public Button? crystButton;
    public InputField? crystInput;

    protected override void Start()
    {
        goldButton?.OnClick.AddListener(Gold);
        crystButton?.OnClick.AddListener(Cryst);
    }

    /// <summary>Adds the typed coins to the current region and flies them; a text that is no whole number does nothing.</summary>
    public void Gold()
    {
        if (!Amount(goldInput, out var n)) return;
        var region = ProgressController.Instance?.LevelId.Region ?? 0;
        BalanceController.Instance?.AddCoins(n, region);
        Fly(goldButton, goldWidget, FlyingResourceType.Gold, n, region);
    }

    /// <summary>Adds the typed crystals and flies them; a text that is no whole number does nothing.</summary>
    public void Cryst()
    {
        if (!Amount(crystInput, out var n)) return;
        BalanceController.Instance?.AddCryst(n);
        Fly(crystButton, crystWidget, FlyingResourceType.Crystals, n, -1);
    }

    private static bool Amount(InputField? field, out int n) =>
        int.TryParse(field?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);

    private static void Fly(Button? from, Behaviour? to, FlyingResourceType type, int amount, int region)
    {
        if (ResourceFlyingController.Instance is not { } flying || from == null) return;
        flying.Launch(from.Transform, to as IFlyingResourceTarget, type, amount, true, region);
    }
}
