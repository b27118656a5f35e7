namespace PitchRiot.Desktop;

/// <summary>GLSL 330 sources of the renderer: the lit surface shader (sun, ambient, soft shadows, fog) and the
/// depth-only shader of the shadow pass.</summary>
internal static class Shaders
{
    // Lighting is worked out per vertex (the shapes are low-poly and the sun is directional, so it looks the same)
    // and only the texture, the shadow taps and the fog blend run per pixel: software renderers stay fast.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec2 tiling;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec2 fogRange;
        uniform float fogOn;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragShadow;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragFog;
        out float fragFacing;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 toEye = viewPos - wp.xyz;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            // thin surfaces (nets, quads) are lit from the side the camera sees
            if (dot(n, v) < 0.0) n = -n;
            float ndl = dot(n, -sunDir);
            fragFacing = ndl;
            if (lit > 0.5)
            {
                float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * 0.18;
                fragAmbient = ambient * (0.8 + 0.3 * n.y) + rim * sunColor;
                fragSun = sunColor * clamp(ndl, 0.0, 1.0);
            }
            else
            {
                fragAmbient = vec3(1.0);
                fragSun = vec3(0.0);
            }
            fragFog = fogOn > 0.5 ? clamp((dist - fogRange.x) / max(0.001, fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            // the sun's projection is orthographic (w stays 1), so the map coordinates interpolate exactly
            fragShadow = vec4((lightVP * wp).xyz * 0.5 + 0.5, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string ShadowTaps = """
            // four taps on a rotated grid: soft edges at a quarter of the cost of a 3×3 kernel
            vec2 t = p.xy / shadowTexel;
            ivec2 hi = ivec2(1.0 / shadowTexel) - 1;
            float s = 0.0;
            s += (z > texelFetch(shadowMap, clamp(ivec2(t + vec2(-0.4, -1.2)), ivec2(0), hi), 0).r) ? 0.0 : 1.0;
            s += (z > texelFetch(shadowMap, clamp(ivec2(t + vec2(1.2, -0.4)), ivec2(0), hi), 0).r) ? 0.0 : 1.0;
            s += (z > texelFetch(shadowMap, clamp(ivec2(t + vec2(0.4, 1.2)), ivec2(0), hi), 0).r) ? 0.0 : 1.0;
            s += (z > texelFetch(shadowMap, clamp(ivec2(t + vec2(-1.2, 0.4)), ivec2(0), hi), 0).r) ? 0.0 : 1.0;
            return s * 0.25;
        """;

    public static readonly string LitFragment = Layered(LitFragmentBase).Replace("//TAPS", ShadowTaps);

    /// <summary>The lit programs' colour outputs, all the same colour: a target with several colour layers at one
    /// place (<see cref="TargetBoard"/>) takes output k on layer k, and only the layer being drawn on keeps it; a
    /// target with one layer takes output 0.</summary>
    public const int ColourOutputs = 4;

    static string Layered(string fragment)
    {
        var outputs = new System.Text.StringBuilder("layout(location = 0) out vec4 finalColor;");
        var copies = new System.Text.StringBuilder();
        for (int i = 1; i < ColourOutputs; i++)
        {
            outputs.Append($"\nlayout(location = {i}) out vec4 finalColor{i};");
            copies.Append($"\n    finalColor{i} = finalColor;");
        }
        return fragment.Replace("out vec4 finalColor;", outputs.ToString()).Replace(FinalColour, FinalColour + copies);
    }

    internal const string FinalColour = "finalColor = vec4(col, opaque > 0.5 ? 1.0 : base.a);";

    const string LitFragmentBase = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragShadow;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragFog;
        in float fragFacing;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float emission;
        uniform float receiveShadow;
        uniform float opaque;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float shadowAt()
        {
            vec3 p = fragShadow.xyz;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - mix(0.0030, 0.0008, clamp(fragFacing, 0.0, 1.0));
            //TAPS
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 sun = fragSun;
            if (shadowOn > 0.5 && receiveShadow > 0.5 && fragFacing > 0.0) sun *= mix(0.35, 1.0, shadowAt());
            vec3 col = base.rgb * (fragAmbient + sun + emission);
            col = mix(col, fogColor, fragFog);
            finalColor = vec4(col, opaque > 0.5 ? 1.0 : base.a);
        }
        """;

    /// <summary>The lit fragment shader where the shadow map compares on sampling: one filtered tap weighs four
    /// texels, an edge a texel soft, at a quarter of the plain taps' reads.</summary>
    public static readonly string LitFragmentFiltered = Layered(LitFragmentBase)
        .Replace("uniform sampler2D shadowMap;", "uniform sampler2DShadow shadowMap;")
        .Replace("//TAPS", "return texture(shadowMap, vec3(p.xy, z));");

    /// <summary>A lit fragment shader for one kind of surface: without a texture it leaves out the texture read (an
    /// untextured surface reads the white texel, so the colour is the same); without shadows, the shadow taps.</summary>
    public static string LitSurface(string fragment, bool textured, bool shadowed)
    {
        if (!textured) fragment = fragment.Replace(TextureRead, "vec4 base = colDiffuse * fragColor;");
        if (!shadowed) fragment = fragment.Replace(ShadowRead, "");
        return fragment;
    }

    internal const string TextureRead = "vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;";
    internal const string ShadowRead = "if (shadowOn > 0.5 && receiveShadow > 0.5 && fragFacing > 0.0) sun *= mix(0.35, 1.0, shadowAt());";

    /// <summary>The lit vertex shader for many copies of one mesh in one draw: each copy's model matrix comes as a
    /// per-instance attribute. It sits at a fixed location above every attribute the plain shaders read, because
    /// raylib leaves the per-instance arrays switched on in the mesh's vertex array after an instanced draw: at a
    /// linker-chosen location they would feed stale data into the next plain draw of the same mesh.</summary>
    public static readonly string LitVertexInstanced = LitVertex
        .Replace("uniform mat4 matModel;\n", "layout(location = 10) in mat4 instanceTransform;\n")
        .Replace("uniform mat4 matNormal;\n", "")
        .Replace("vec4 wp = matModel * vec4(vertexPosition, 1.0);", "vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);")
        .Replace("vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));", "vec3 n = normalize(mat3(instanceTransform) * vertexNormal);")
        .Replace("gl_Position = mvp * vec4(vertexPosition, 1.0);", "gl_Position = mvp * wp;");

    /// <summary>The instanced lit vertex shader for blended batches: each copy's colour rides in its transform's
    /// bottom row (0, 0, 0, 1 for any placement, so free to carry it) and is put back before the transform is used.</summary>
    public static readonly string LitVertexTinted = LitVertexInstanced
        .Replace("vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);",
            """
            mat4 model = instanceTransform;
                        vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
                        model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
                        vec4 wp = model * vec4(vertexPosition, 1.0);
            """)
        .Replace("fragColor = vertexColor;", "fragColor = vertexColor * tint;")
        .Replace("mat3(instanceTransform)", "mat3(model)");

    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
