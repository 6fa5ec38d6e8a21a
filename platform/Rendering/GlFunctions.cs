using System.Runtime.InteropServices;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// OpenGL functions that raylib loads for its own use but does not bind for us: raylib keeps each one in an
/// exported pointer variable ("glad_" + the GL name), which is read here. Only valid with an open window.
/// </summary>
internal static unsafe class GlFunctions
{
    private static nint library;

    /// <summary>The function <paramref name="glName"/> of the current context, or 0 when raylib did not load it.</summary>
    public static nint Get(string glName)
    {
        if (library == 0)
        {
            library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        }

        return NativeLibrary.TryGetExport(library, "glad_" + glName, out var variable) ? *(nint*)variable : 0;
    }
}
