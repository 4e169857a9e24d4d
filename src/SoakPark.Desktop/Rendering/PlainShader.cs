using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// raylib's own vertex stage with a fragment stage that only passes the vertex colour on: for the sky,
/// which covers much of the screen, where the default one would also read a white texture at every pixel.
/// </summary>
internal sealed class PlainShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader;

    /// <summary>Compiles the shader; needs a window. Where it does not compile, the default one is used.</summary>
    public PlainShader()
    {
        shader = LoadShaderFromMemory((string)null!, FragmentSource);
        Valid = IsShaderValid(shader);
    }

    public bool Valid { get; }

    /// <summary>Starts drawing through it (flushing what was batched before), or through the default shader where it did not compile.</summary>
    public void Begin()
    {
        if (Valid)
        {
            BeginShaderMode(shader);
        }
    }

    /// <summary>Ends what <see cref="Begin"/> started.</summary>
    public void End()
    {
        if (Valid)
        {
            EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (Valid)
        {
            UnloadShader(shader);
        }
    }
}
