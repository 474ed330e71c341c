/*
 * Compiles three fragment shaders against one shared vertex shader and keeps the uniform locations
 * that drawing code needs. The constructor does all the lookups once, the Set overloads send
 * values to a shader, and Dispose releases the programs. After a failed compile a property can
 * hold raylib's default shader, so callers compare ids before relying on the special one.
 */
using Barnyard.Engine.Core;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>The compiled shaders and their uniform locations. A shader that fails to compile is logged and draws as the plain sprite.</summary>
internal sealed class BackendShaders : IDisposable
{
    /// <summary>
    /// Needs an open window, because compiling requires a live GL context. A uniform name the
    /// shader does not use gives location −1, and GL ignores values sent there.
    /// </summary>
    public BackendShaders()
    {
        MaskWrite = Load("mask writer", ShaderSources.MaskWrite);
        MaskedPicture = Load("masked picture", ShaderSources.MaskedPicture);
        Brush = Load("brush", ShaderSources.Brush);
        MaskCutoff = Ray.GetShaderLocation(MaskWrite, "cutoff");
        PictureMask = Ray.GetShaderLocation(MaskedPicture, "maskTexture");
        PictureTint = Ray.GetShaderLocation(MaskedPicture, "tint");
        PictureMaskFromTexCoord = Ray.GetShaderLocation(MaskedPicture, "maskFromTexCoord");
        PictureTexCoordFlipped = Ray.GetShaderLocation(MaskedPicture, "texCoordFlipped");
        PictureMaskBottomUp = Ray.GetShaderLocation(MaskedPicture, "maskBottomUp");
        BrushRadius = Ray.GetShaderLocation(Brush, "radius");
        BrushHardness = Ray.GetShaderLocation(Brush, "hardness");
        BrushStrength = Ray.GetShaderLocation(Brush, "strength");
        BrushHasMain = Ray.GetShaderLocation(Brush, "hasMain");
        BrushTexCoordFlipped = Ray.GetShaderLocation(Brush, "texCoordFlipped");
    }

    public Shader MaskWrite { get; }

    public Shader MaskedPicture { get; }

    public Shader Brush { get; }

    public int MaskCutoff { get; }

    public int PictureMask { get; }

    public int PictureTint { get; }

    public int PictureMaskFromTexCoord { get; }

    public int PictureTexCoordFlipped { get; }

    public int PictureMaskBottomUp { get; }

    public int BrushRadius { get; }

    public int BrushHardness { get; }

    public int BrushStrength { get; }

    public int BrushHasMain { get; }

    public int BrushTexCoordFlipped { get; }

    /// <summary>
    /// The argument's type picks the overload and must match the uniform's type in the shader: 1
    /// goes out as an int, 1f as a float. Uniforms apply when a batch is drawn, so flush queued
    /// geometry before changing them.
    /// </summary>
    public static void Set(Shader shader, int location, float value) => Ray.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    public static void Set(Shader shader, int location, int value) => Ray.SetShaderValue(shader, location, value, ShaderUniformDataType.Int);

    /// <summary>
    /// Sends the channels as floats in one vec4, without rounding to bytes.
    /// </summary>
    public static void Set(Shader shader, int location, Rendering.Color c) =>
        Ray.SetShaderValue(shader, location, new System.Numerics.Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);

    public void Dispose()
    {
        foreach (var s in new[] { MaskWrite, MaskedPicture, Brush })
        {
            // The default shader belongs to raylib and other drawing still uses it, so it must not
            // be unloaded here.
            if (s.Id != Rlgl.GetShaderIdDefault())
            {
                Ray.UnloadShader(s);
            }
        }
    }

    private static Shader Load(string name, string fragment)
    {
        var shader = Ray.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // A failure is only logged; the shader is still returned, so start-up carries on.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error($"The {name} shader did not compile; it draws as a plain sprite.");
        }

        return shader;
    }
}
