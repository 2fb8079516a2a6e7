namespace Orvella.Game.Tests.Core.Singletons;

/// <summary>A scene singleton that counts its one-time set-ups.</summary>
public sealed class TestScreen : MonobehSingleton<TestScreen>
{
    public int InitCount;

    public override void Init() => InitCount++;
}
