using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>The two ways the engine's shaders blend, switched with a batch flush so queued quads keep their own.</summary>
internal static class Blending
{
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int Add = 0x8006;
    private const int Max = 0x8008;

    /// <summary>Over, by alpha; the alpha channel builds up as a + dst × (1 − a), like the CPU reference.</summary>
    public static void Over()
    {
        Rlgl.DrawRenderBatchActive();
        Ray.EndBlendMode();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Ray.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Keeps the larger of what is there and what is drawn, channel by channel: paint only ever gets stronger.</summary>
    public static void Maximum()
    {
        Rlgl.DrawRenderBatchActive();
        Ray.EndBlendMode();
        Rlgl.SetBlendFactors(One, One, Max);
        Ray.BeginBlendMode(BlendMode.Custom);
    }

    public static void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        Ray.EndBlendMode();
    }
}
