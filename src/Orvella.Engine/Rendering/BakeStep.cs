namespace Orvella.Engine;

/// <summary>One recorded step of drawing into images: the target, and for blurs and copies where it went.</summary>
public readonly record struct BakeStep(
    BakeStepKind Kind,
    RenderTarget Target,
    Texture? Destination,
    int Pass,
    float Radius,
    bool GammaCorrection,
    bool Saturate);
