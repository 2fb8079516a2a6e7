namespace Orvella.Game;

/// <summary>The blur kernels of a bake; each takes two passes of the blur, across then down.</summary>
public enum BlurKernelSize
{
    Small = 0,
    Medium = 1,
    Big = 2,
    BigSigma1 = 3,
    BigSigma2 = 4,
}
