using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// The window's graphics context, handed from one thread to another: GLFW makes a context current on the calling
/// thread, on one thread at a time. raylib carries GLFW inside without exporting it; its own symbol table still
/// names the two functions this needs.
/// </summary>
internal static unsafe class GlfwContext
{
    // Looked up in the library file once; 0 when it cannot be found.
    private static readonly Lazy<nint> _makeCurrent = new(() =>
        NativeSymbols.Find(typeof(RL).Assembly, "raylib", "IsKeyDown", "glfwMakeContextCurrent"));
    private static readonly Lazy<nint> _getCurrent = new(() =>
        NativeSymbols.Find(typeof(RL).Assembly, "raylib", "IsKeyDown", "glfwGetCurrentContext"));

    /// <summary>Looks the functions up in the library file (no window needed), so that the first use finds them ready.</summary>
    public static void FindFunctions() => _ = Available;

    /// <summary>Whether both functions were found; a failed look-up counts as not found.</summary>
    public static bool Available
    {
        get
        {
            try { return _makeCurrent.Value != 0 && _getCurrent.Value != 0; }
            catch (Exception) { return false; }
        }
    }

    /// <summary>The window whose context is current on the calling thread, or 0.</summary>
    public static nint Current => ((delegate* unmanaged[Cdecl]<nint>)_getCurrent.Value)();

    /// <summary>
    /// Makes <paramref name="window"/>'s context current on the calling thread (0: none), after it was let go on
    /// any other thread.
    /// </summary>
    public static void MakeCurrent(nint window) => ((delegate* unmanaged[Cdecl]<nint, void>)_makeCurrent.Value)(window);
}
