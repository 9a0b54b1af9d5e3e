using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// The GLFW functions this backend calls that raylib's library carries inside without exporting, looked up
/// together in one reading of the library's symbol table. Each is 0 when the table does not name it (a stripped
/// library, another system); a look-up that failed throws its failure from each.
/// </summary>
internal static class GlfwInternals
{
    private const int SET_KEY_CALLBACK = 0, SET_MOUSE_BUTTON_CALLBACK = 1, MAKE_CONTEXT_CURRENT = 2, GET_CURRENT_CONTEXT = 3;

    private static readonly Lazy<nint[]> _addresses = new(() => NativeSymbols.Find(typeof(RL).Assembly, "raylib", "IsKeyDown",
        ["glfwSetKeyCallback", "glfwSetMouseButtonCallback", "glfwMakeContextCurrent", "glfwGetCurrentContext"]));

    /// <summary>Looks them up (no window needed), so that their first use finds them ready; a failure is kept for that use.</summary>
    public static void Find()
    {
        try { _ = _addresses.Value; }
        catch (Exception) { }
    }

    public static nint SetKeyCallback => _addresses.Value[SET_KEY_CALLBACK];

    public static nint SetMouseButtonCallback => _addresses.Value[SET_MOUSE_BUTTON_CALLBACK];

    public static nint MakeContextCurrent => _addresses.Value[MAKE_CONTEXT_CURRENT];

    public static nint GetCurrentContext => _addresses.Value[GET_CURRENT_CONTEXT];
}
