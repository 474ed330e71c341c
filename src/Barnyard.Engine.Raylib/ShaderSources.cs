namespace Barnyard.Engine.Raylib;

/// <summary>The GLSL of the engine's named shaders and of the mask writer (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Covers the stencil where the mask sprite's alpha reaches the cutoff; draws no colour.</summary>
    public const string MaskWrite = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a < cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// The picture's alpha times the mask's red. The mask coordinate comes from the vertex colour's red and green
    /// (sprites: the place in the drawn rectangle) or from the mesh's own coordinate (command buffers).
    /// </summary>
    public const string MaskedPicture = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        uniform vec4 tint;
        uniform int maskFromTexCoord;
        uniform int texCoordFlipped;
        uniform int maskBottomUp;
        out vec4 finalColor;
        void main()
        {
            vec2 raw = texCoordFlipped == 1 ? vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) : fragTexCoord;
            vec2 m = maskFromTexCoord == 1 ? raw : fragColor.rg;
            if (maskBottomUp == 0) m.y = 1.0 - m.y;
            vec4 c = texture(texture0, fragTexCoord) * tint;
            if (maskFromTexCoord == 1) c *= fragColor;
            c.a *= texture(maskTexture, m).r;
            finalColor = c;
        }
        """;

    /// <summary>A round soft stamp whose strength goes out in RGB, for max blending into a paint mask.</summary>
    public const string Brush = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float radius;
        uniform float hardness;
        uniform float strength;
        uniform int hasMain;
        uniform int texCoordFlipped;
        out vec4 finalColor;
        void main()
        {
            vec2 raw = texCoordFlipped == 1 ? vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) : fragTexCoord;
            float d = distance(raw, vec2(0.5));
            if (radius <= 0.0 || d >= radius) discard;
            float inner = radius * clamp(hardness, 0.0, 1.0);
            float s = d <= inner ? 1.0 : 1.0 - smoothstep(inner, radius, d);
            s *= clamp(strength, 0.0, 1.0);
            if (hasMain == 1) s *= texture(texture0, fragTexCoord).a;
            if (s <= 0.0) discard;
            finalColor = vec4(s, s, s, 1.0);
        }
        """;
}
