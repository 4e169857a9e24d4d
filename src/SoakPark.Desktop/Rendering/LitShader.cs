using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Our instancing shader: one directional light (per vertex), ambient with a little more from the sky than
/// the ground, and distance fog; unlit surfaces skip the light but keep the fog. Each draw is many
/// copies of one mesh, each in its own colour.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The light is worked out at each vertex: the meshes are low-poly but smooth-normalled, and diffuse
    // light between two vertices of a 16-sided shape differs from the per-pixel value by a level or two
    // of 255, while software GL pays for every pixel's shader. Only the fog stays per pixel, as the
    // ground and the paths are single quads tens of metres long.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float lit;
        out vec4 fragColor;
        out vec3 fromEye;
        void main()
        {
            // Each copy's colour rides in its matrix's bottom row, which an affine transform leaves
            // (0, 0, 0, 1): shapes of every colour go in one draw.
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fromEye = world.xyz - viewPos;
            vec3 color = tint.rgb;
            if (lit > 0.5)
            {
                // For rotation × scale, dividing by each axis's squared scale equals the inverse
                // transpose (right under non-uniform scale) without a matrix inverse per vertex.
                mat3 m = mat3(model);
                vec3 squaredScale = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
                vec3 n = normalize(m * (vertexNormal / max(squaredScale, vec3(1e-8))));
                float diffuse = max(dot(n, toLight), 0.0);
                // Shade from ambient (facing away) up to the light's colour (facing it), so a
                // bright ambient never burns the sunlit side out to white.
                float skyward = 0.85 + 0.15 * n.y;
                color *= 1.15 * mix(ambient * skyward, max(lightColor, ambient), diffuse);
            }
            fragColor = vec4(color, tint.a);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fromEye;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(fromEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    private readonly Shader shader;
    private readonly int toLightLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int viewPosLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int litLoc;
    private Material material;
    /// <summary>
    /// Last value sent to the lit uniform. -1 equals neither 0 nor 1, so the first Draw is sure to
    /// send one.
    /// </summary>
    private float currentLit = -1f;

    /// <summary>Compiles the shader; needs a window.</summary>
    public LitShader()
    {
        shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(shader))
        {
            throw new InvalidOperationException("The world shader did not compile.");
        }

        // DrawMeshInstanced feeds each copy's matrix to the attribute in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        // These names must match the uniforms in the shader sources. A name that is not found
        // gives -1, and writes to that location are silently ignored.
        toLightLoc = GetShaderLocation(shader, "toLight");
        lightColorLoc = GetShaderLocation(shader, "lightColor");
        ambientLoc = GetShaderLocation(shader, "ambient");
        viewPosLoc = GetShaderLocation(shader, "viewPos");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogRangeLoc = GetShaderLocation(shader, "fogRange");
        litLoc = GetShaderLocation(shader, "lit");
        material = LoadMaterialDefault();
        // UnloadMaterial frees a material's shader unless it is raylib's default, so this
        // assignment is what lets Dispose release ours.
        material.Shader = shader;
    }

    /// <summary>Sets the light, ambient and fog for the next draws; all in raylib space.</summary>
    public void SetLighting(Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogStart, float fogEnd)
    {
        // The fragment shader uses the dot product with this vector directly as the light amount,
        // so its length must be 1. The input points from the surface towards the light and must
        // not be zero, which cannot be normalised.
        SetShaderValue(shader, toLightLoc, Vector3.Normalize(toLight), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        // Packed as x = start, y = end. The shader divides by at least 0.001, so equal values give
        // a sharp fog edge instead of a division by zero.
        SetShaderValue(shader, fogRangeLoc, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Triangles sent through <see cref="Draw"/> since the last <see cref="ResetCount"/>.</summary>
    public long Triangles { get; private set; }

    /// <summary>Starts a new count of <see cref="Triangles"/>.</summary>
    public void ResetCount() => Triangles = 0;

    /// <summary>
    /// Fog distance is measured from this point, so it must be in the same space as the instance
    /// matrices and follow the camera.
    /// </summary>
    public void SetViewPosition(Vector3 position) => SetShaderValue(shader, viewPosLoc, position, ShaderUniformDataType.Vec3);

    /// <summary>A model matrix (raylib layout) carrying its copy's colour, for <see cref="DrawTinted"/>.</summary>
    public static Matrix4x4 Tinted(Matrix4x4 model, Color color)
    {
        model.M41 = color.R / 255f;
        model.M42 = color.G / 255f;
        model.M43 = color.B / 255f;
        model.M44 = color.A / 255f;
        return model;
    }

    /// <summary>Draws every matrix (raylib layout) as a copy of <paramref name="mesh"/> in one colour; the matrices take the colour.</summary>
    public void Draw(Mesh mesh, Color color, bool lit, Span<Matrix4x4> transforms)
    {
        for (int i = 0; i < transforms.Length; i++)
        {
            transforms[i] = Tinted(transforms[i], color);
        }

        DrawTinted(mesh, lit, transforms);
    }

    /// <summary>Draws every matrix (raylib layout, each made by <see cref="Tinted"/>) as a copy of <paramref name="mesh"/> in its own colour.</summary>
    public void DrawTinted(Mesh mesh, bool lit, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
        {
            return;
        }

        float litValue = lit ? 1f : 0f;
        if (litValue != currentLit)
        {
            SetShaderValue(shader, litLoc, litValue, ShaderUniformDataType.Float);
            currentLit = litValue;
        }

        Triangles += (long)mesh.TriangleCount * transforms.Length;
        fixed (Matrix4x4* first = transforms)
        {
            DrawMeshInstanced(mesh, material, first, transforms.Length);
        }
    }

    public void Dispose()
    {
        // Frees the material's maps and our shader.
        UnloadMaterial(material);
    }
}
