using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>A sampleable depth texture drawn from an orthographic light camera that covers the part of the world in front of the view.</summary>
internal sealed class ShadowMap
{
    /// <summary>Texture slot the lit shader samples the map on; high enough that material textures never use it.</summary>
    public const int Slot = 10;

    private RenderTexture2D target;

    public int Resolution { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Light view-projection (Raylib layout) for the lit shader.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Size of one texel in the map's texture coordinates.</summary>
    public float Texel => 1f / Resolution;

    /// <summary>Depth offset (in the map's 0..1 depth) worth about one and a half texels of the covered area.</summary>
    public float Bias { get; private set; }

    /// <summary>Creates (or re-creates at a new size) the framebuffer and its depth texture.</summary>
    public void Ensure(int resolution)
    {
        if (resolution == Resolution && target.Id != 0) return;
        Unload();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"The {resolution}x{resolution} shadow framebuffer is incomplete");
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1 },
        };
        Resolution = resolution;
    }

    /// <summary>Half the side of the square the map covers, for a shadow distance.</summary>
    public static float CoverRadius(float distance) => distance * 0.6f;

    /// <summary>Places the light camera (Raylib space) so the map covers `distance` in front of the eye.</summary>
    public void Aim(Vector3 eye, Vector3 viewForward, Vector3 lightDirection, float distance)
    {
        float radius = CoverRadius(distance);
        var centre = eye + viewForward * (distance * 0.5f);
        float depthRange = radius * 2f + 100f;
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        // Move the centre in whole texels of the light's view so the shadows do not crawl as the camera moves.
        var lightView = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var inLight = Vector3.Transform(centre, lightView);
        float texelWorld = radius * 2f / Resolution;
        inLight.X = MathF.Round(inLight.X / texelWorld) * texelWorld;
        inLight.Y = MathF.Round(inLight.Y / texelWorld) * texelWorld;
        Matrix4x4.Invert(lightView, out var lightToWorld);
        centre = Vector3.Transform(inLight, lightToWorld);

        var from = centre - dir * (radius + 100f);
        View = Raymath.MatrixLookAt(from, centre, up);
        Projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.1, depthRange);
        ViewProjection = Raymath.MatrixMultiply(View, Projection);
        Bias = texelWorld * 1.5f / depthRange;
    }

    /// <summary>Starts drawing depth into the map with the light camera's matrices.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
        Rlgl.EnableDepthTest();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
    }

    /// <summary>Binds the map on its slot for the lit pass.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unload()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
        Resolution = 0;
    }
}
