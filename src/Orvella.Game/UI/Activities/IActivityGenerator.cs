using System.Diagnostics.CodeAnalysis;

namespace Orvella.Game;

/// <summary>A source of main-menu activities, asked by the menu whenever it is idle.</summary>
public interface IActivityGenerator
{
    /// <summary>True with an activity to run now; false with none.</summary>
    bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity);

    /// <summary>Called when the activity this generator gave was stopped before its end; may come again while idle.</summary>
    void Interrupt();
}
