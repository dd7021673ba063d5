using System.Text;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>Compiles shaders from source and fails loudly when the driver rejects one.</summary>
internal static unsafe class ShaderLoader
{
    /// <summary>A shader from both stages; a null vertex stage uses Raylib's default one (position, texcoord, colour).</summary>
    public static Shader Load(string name, string? vertex, string fragment)
    {
        byte[]? vs = vertex == null ? null : Utf8(vertex);
        byte[] fs = Utf8(fragment);
        Shader shader;
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            shader = Raylib.LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile (see the GL log above)");
        return shader;
    }

    public static int Location(Shader shader, string uniform) => Raylib.GetShaderLocation(shader, uniform);

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
