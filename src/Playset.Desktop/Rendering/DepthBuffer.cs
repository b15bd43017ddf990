using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Clears the depth of what was drawn so far and keeps the colours. Raylib clears both at once only,
/// so this asks the GL library the window already runs on; where that fails, depth testing is switched
/// off for the rest of the view instead.
/// </summary>
internal static partial class DepthBuffer
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool s_direct = true;

    /// <summary>Starts a layer that draws over everything before it; <see cref="End"/> closes it.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        if (s_direct)
        {
            try
            {
                GlClear(DepthBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_direct = false;
                Platform.Log.Warning("Depth cannot be cleared directly; carried objects are drawn without depth testing");
            }
        }

        Rlgl.DisableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
