using System.Runtime.InteropServices;

namespace SoakPark.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, so a later camera (the held weapon) draws over the world. rlgl
/// clears colour and depth together, so this calls the GL entry point itself.
/// </summary>
internal sealed unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private readonly delegate* unmanaged<uint, void> glClear;

    public DepthClear()
    {
        foreach (string name in new[] { "libGL.so.1", "opengl32.dll" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var entry))
            {
                glClear = (delegate* unmanaged<uint, void>)entry;
                return;
            }
        }
    }

    public bool Available => glClear != null;

    /// <summary>Clears depth; call after flushing the batch.</summary>
    public void Clear()
    {
        if (glClear != null)
        {
            glClear(DepthBufferBit);
        }
    }
}
