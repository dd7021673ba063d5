using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>
/// The instances of one shape gathered for a pass (model matrix, colour, emission, shadow flag) and drawn in one
/// instanced call: draw calls, not triangles, are what the software renderer pays for.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    /// <summary>Attribute locations of the per-instance data in the scene shaders: a 4x4 model matrix takes four.</summary>
    public const int ModelLocation = 10, ColorLocation = 14, ParamsLocation = 15;

    private const int Floats = 24;
    private const int Stride = Floats * sizeof(float);
    private const int GlFloat = 0x1406;

    private float[] data = new float[Floats * 64];
    private uint vbo;
    private int capacity;
    private uint attachedVao;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; the model matrix is the engine's row-vector matrix already mirrored into Raylib's world.</summary>
    public void Add(in Matrix4x4 m, Engine.Color color, float emission, bool receiveShadows)
    {
        if ((Count + 1) * Floats > data.Length) Array.Resize(ref data, data.Length * 2);
        var d = data.AsSpan(Count * Floats, Floats);
        // A row-vector matrix laid out row by row is the column-vector matrix laid out column by column, as GLSL wants.
        d[0] = m.M11; d[1] = m.M12; d[2] = m.M13; d[3] = m.M14;
        d[4] = m.M21; d[5] = m.M22; d[6] = m.M23; d[7] = m.M24;
        d[8] = m.M31; d[9] = m.M32; d[10] = m.M33; d[11] = m.M34;
        d[12] = m.M41; d[13] = m.M42; d[14] = m.M43; d[15] = m.M44;
        d[16] = Math.Clamp(color.R, 0f, 1f); d[17] = Math.Clamp(color.G, 0f, 1f); d[18] = Math.Clamp(color.B, 0f, 1f); d[19] = 1f;
        d[20] = emission; d[21] = receiveShadows ? 1f : 0f; d[22] = 0f; d[23] = 0f;
        Count++;
    }

    /// <summary>Draws every instance gathered with the shader that is bound, then leaves the batch as it was.</summary>
    public void Draw(Mesh mesh)
    {
        if (Count == 0 || mesh.VaoId == 0) return;
        Upload(mesh.VaoId);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, Count);
        Rlgl.DisableVertexArray();
    }

    private void Upload(uint vao)
    {
        if (Count > capacity)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            capacity = Math.Max(Count, capacity * 2);
            capacity = Math.Max(capacity, 64);
            vbo = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
            attachedVao = 0;
        }
        if (attachedVao != vao) Attach(vao);
        fixed (float* p = data) Rlgl.UpdateVertexBuffer(vbo, p, Count * Stride, 0);
    }

    // Points the mesh's vertex array at this batch's buffer for the per-instance attributes.
    private void Attach(uint vao)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(vbo);
        for (uint i = 0; i < 4; i++) Attribute(ModelLocation + i, (int)(i * 16));
        Attribute(ColorLocation, 64);
        Attribute(ParamsLocation, 80);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        attachedVao = vao;
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Unload()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
        attachedVao = 0;
        Count = 0;
    }
}
