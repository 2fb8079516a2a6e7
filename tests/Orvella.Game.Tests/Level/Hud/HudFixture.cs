using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Hud;

/// <summary>A world with the HUD template built in it, and its clean-up.</summary>
public sealed class HudFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly StageUI Stage;

    public HudFixture()
    {
        Stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        Host.Step();
    }

    public void Dispose()
    {
        foreach (var c in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true))
            if (!c.IsDestroyed) EngineObject.DestroyImmediate(c.GameObject);
        Host.Dispose();
    }
}
