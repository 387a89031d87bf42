using System.Runtime.InteropServices;
using Raylib_cs;

namespace Plumeway.Desktop.Rendering;

internal static unsafe class FragmentShader
{
    /// <summary>
    /// Compiles a fragment shader over Raylib's default vertex shader, which feeds it fragTexCoord and fragColor. The result
    /// is invalid (see <see cref="Raylib.IsShaderValid"/>) when the driver refuses the source.
    /// </summary>
    public static Shader Load(string source)
    {
        var fragment = Marshal.StringToCoTaskMemUTF8(source);
        try
        {
            return Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }
        finally
        {
            Marshal.FreeCoTaskMem(fragment);
        }
    }
}
