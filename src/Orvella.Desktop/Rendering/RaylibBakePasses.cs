using System.Numerics;
using Orvella.Engine;
using Raylib_cs;

namespace Orvella.Desktop.Rendering;

/// <summary>
/// The shaders of the upgrade bakes: the two coverage effects (a sprite's alpha added into one colour channel) and
/// the separable blur with its five kernels. A shader that does not compile leaves its draws plain, with a warning.
/// </summary>
internal sealed class RaylibBakePasses : IDisposable
{
    private const string CoverageShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 channel;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * colDiffuse.a * fragColor.a;
            finalColor = vec4(channel.rgb * a, a);
        }
        """;

    private const string GlowShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            vec4 k = colDiffuse * fragColor;
            float a = max(t.r * k.r, t.g * k.g) * k.a;
            finalColor = vec4(1.0, 0.96, 0.82, a);
        }
        """;

    private const string BlurShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float _Radius;
        uniform int taps;
        uniform float sigma;
        uniform int gammaCorrection;
        uniform int saturateChannels;
        out vec4 finalColor;
        vec4 toLinear(vec4 c) { return gammaCorrection == 1 ? vec4(pow(c.rgb, vec3(2.2)), c.a) : c; }
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int i = -taps; i <= taps; i++)
            {
                float w = exp(-float(i * i) / (2.0 * sigma * sigma));
                sum += toLinear(texture(texture0, fragTexCoord + texelStep * float(i) * _Radius)) * w;
                total += w;
            }
            vec4 c = sum / total;
            if (gammaCorrection == 1) c.rgb = pow(c.rgb, vec3(1.0 / 2.2));
            if (saturateChannels == 1) c = clamp(c * 2.0, 0.0, 1.0);
            finalColor = c;
        }
        """;

    // Half-widths and sigmas of Small, Medium, Big, BigSigma1 and BigSigma2.
    private static readonly (int Taps, float Sigma)[] Kernels = { (2, 1f), (4, 2f), (6, 3f), (6, 1f), (6, 2f) };

    private readonly Shader coverage;
    private readonly Shader blur;
    private readonly Shader glow;
    private readonly bool hasGlow;
    private readonly bool hasCoverage;
    private readonly bool hasBlur;

    public RaylibBakePasses()
    {
        coverage = RaylibRenderBackend.LoadFragmentShader(CoverageShader);
        blur = RaylibRenderBackend.LoadFragmentShader(BlurShader);
        hasCoverage = coverage.Id != 0 && Raylib.IsShaderValid(coverage);
        hasBlur = blur.Id != 0 && Raylib.IsShaderValid(blur);
        glow = RaylibRenderBackend.LoadFragmentShader(GlowShader);
        hasGlow = glow.Id != 0 && Raylib.IsShaderValid(glow);
        if (!hasGlow) Log.Warning("Glow shader did not compile; reveal glows draw as their bake");
        if (!hasCoverage) Log.Warning("Coverage shader did not compile; bakes draw in colour");
        if (!hasBlur) Log.Warning("Blur shader did not compile; bakes are not blurred");
    }

    /// <summary>Starts drawing with a coverage or glow effect; false for the other effects.</summary>
    public bool BeginCoverage(DrawEffect effect)
    {
        if (effect == DrawEffect.Glow && hasGlow)
        {
            Raylib.BeginShaderMode(glow);
            // Additive: the light brightens what lies under it.
            Raylib.BeginBlendMode(BlendMode.Additive);
            return true;
        }
        if (!hasCoverage || effect is not (DrawEffect.GreenCoverage or DrawEffect.RedCoverage)) return false;
        var channel = effect == DrawEffect.GreenCoverage ? new Vector4(0, 1, 0, 0) : new Vector4(1, 0, 0, 0);
        Raylib.BeginShaderMode(coverage);
        Raylib.SetShaderValue(coverage, Raylib.GetShaderLocation(coverage, "channel"), channel, ShaderUniformDataType.Vec4);
        // Additive, so the old look's red lands over the new look's green without covering it.
        Raylib.BeginBlendMode(BlendMode.Additive);
        return true;
    }

    /// <summary>Ends a draw begun with <see cref="BeginCoverage"/>.</summary>
    public static void EndCoverage()
    {
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>Draws one blur pass of <paramref name="source"/> into the bound target.</summary>
    public void Blur(RenderTexture2D source, int pass, float radius, bool gammaCorrection, bool saturate)
    {
        var w = source.Texture.Width;
        var h = source.Texture.Height;
        var kernel = Kernels[Math.Clamp((pass - 1) / 2, 0, Kernels.Length - 1)];
        var across = pass % 2 == 1;
        if (hasBlur)
        {
            Raylib.BeginShaderMode(blur);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "texelStep"), across ? new Vector2(1f / w, 0) : new Vector2(0, 1f / h), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "_Radius"), radius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "taps"), kernel.Taps, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "sigma"), kernel.Sigma, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "gammaCorrection"), gammaCorrection ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(blur, Raylib.GetShaderLocation(blur, "saturateChannels"), saturate ? 1 : 0, ShaderUniformDataType.Int);
        }
        // Replace, not blend: a pass writes every texel of its destination. The factors are read when the mode begins.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTextureRec(source.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        if (hasBlur) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasCoverage) Raylib.UnloadShader(coverage);
        if (hasBlur) Raylib.UnloadShader(blur);
        if (hasGlow) Raylib.UnloadShader(glow);
    }
}
