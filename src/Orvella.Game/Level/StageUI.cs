using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The in-level HUD; here only the camera of its canvas, which pins map scene points into.</summary>
public class StageUI : MonobehSingleton<StageUI>
{
    /// <summary>The camera of the in-level HUD's canvas, or null.</summary>
    public Camera? UICamera;
}
