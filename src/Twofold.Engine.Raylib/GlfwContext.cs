namespace Twofold.Engine.Raylib;

/// <summary>
/// The window's graphics context, handed from one thread to another: GLFW makes a context current on the calling
/// thread, on one thread at a time (the functions are raylib's own GLFW's, see <see cref="GlfwInternals"/>).
/// </summary>
internal static unsafe class GlfwContext
{
    /// <summary>Whether both functions were found; a failed look-up counts as not found.</summary>
    public static bool Available
    {
        get
        {
            try { return GlfwInternals.MakeContextCurrent != 0 && GlfwInternals.GetCurrentContext != 0; }
            catch (Exception) { return false; }
        }
    }

    /// <summary>The window whose context is current on the calling thread, or 0.</summary>
    public static nint Current => ((delegate* unmanaged[Cdecl]<nint>)GlfwInternals.GetCurrentContext)();

    /// <summary>
    /// Makes <paramref name="window"/>'s context current on the calling thread (0: none), after it was let go on
    /// any other thread.
    /// </summary>
    public static void MakeCurrent(nint window) => ((delegate* unmanaged[Cdecl]<nint, void>)GlfwInternals.MakeContextCurrent)(window);
}
