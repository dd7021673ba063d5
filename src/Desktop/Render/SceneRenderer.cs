using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>Draws a world's 3D scene from its main camera: shadow map, lit primitives, sprites, then the camera's effects, onto the screen.</summary>
/// <remarks>Load after InitWindow; call Draw between BeginDrawing and EndDrawing (before the UI); Unload before CloseWindow.</remarks>
public sealed class SceneRenderer
{
    private readonly ShapeMeshes meshes = new();
    private readonly LitPass lit = new();
    private readonly ShadowMap shadows = new();
    private readonly PostPipeline post = new();
    private readonly MeshDrawer drawer;
    private bool loaded;

    public SceneRenderer() => drawer = new MeshDrawer(meshes);

    /// <summary>Objects drawn in the last frame (after draw-distance and behind-the-camera culling).</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Draw calls the 3D scene took in the last frame (shadow map and lit pass).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Builds meshes, shaders and targets; needs an open window.</summary>
    public void Load()
    {
        if (loaded) return;
        meshes.Load();
        lit.Load();
        post.Load();
        loaded = true;
    }

    /// <summary>Draws the world's main camera view over the whole screen; with no main camera the screen is cleared to black.</summary>
    public void Draw(World world)
    {
        if (!loaded) throw new InvalidOperationException("SceneRenderer.Load must run after the window opens and before Draw");
        var settings = world.Service<RenderSettings>();
        var quality = world.Service<QualitySettings>().Current;
        var camera = settings.MainCamera;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawnObjects = 0;
            DrawCalls = 0;
            return;
        }

        post.Ensure((int)(screenW * quality.RenderScale + 0.5f), (int)(screenH * quality.RenderScale + 0.5f));
        var ct = camera.Transform;
        var eyeEngine = ct.Position;
        var forwardEngine = ct.Forward;
        var eye = Mirror.Point(eyeEngine);
        var forward = Mirror.Point(forwardEngine);
        float near = camera.EffectiveNearClip, far = camera.EffectiveFarClip;
        var view = Raymath.MatrixLookAt(eye, eye + forward, Mirror.Point(ct.Up));
        var projection = Raymath.MatrixPerspective(camera.EffectiveFieldOfView * MathUtil.Deg2Rad, post.Width / (double)post.Height, near, far);

        var sun = CollectLights(settings, quality.MaxLights);
        int shadowMode = ShadowMode(sun, quality);
        DrawCalls = 0;
        if (shadowMode > 0)
        {
            shadows.Ensure(quality.ShadowMapResolution);
            float distance = Math.Min(quality.ShadowDistance, far);
            var lightDirection = sun!.Transform.Forward;
            shadows.Aim(eye, forward, Mirror.Point(lightDirection), distance);
            shadows.Begin();
            lit.BeginDepth(shadows.ViewProjection);
            drawer.DrawCasters(settings.Meshes, eyeEngine + forwardEngine * (distance * 0.5f), lightDirection, ShadowMap.CoverRadius(distance));
            LitPass.End();
            DrawCalls += drawer.DrawCalls;
            shadows.End();
        }

        var sky = settings.Sky;
        Raylib.BeginTextureMode(post.Scene);
        Raylib.ClearBackground(LitPass.ToRaylib(camera.BackgroundColor with { A = 1 }));
        if (sky != null)
        {
            SkyPass.Draw(sky, forwardEngine, camera.EffectiveFieldOfView, post.Width, post.Height);
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        if (shadowMode > 0) shadows.Bind();
        var viewProj = Raymath.MatrixMultiply(view, projection);
        // A live sky's haze fades surfaces into its horizon colour, and into it entirely at the draw distance, where
        // the sky behind has the same colour; without a sky the world fog applies.
        float shadowStrength = sun == null ? 0f : Math.Clamp(sun.ShadowStrength, 0f, 1f);
        if (sky != null)
            lit.BeginFrame(viewProj, eye, sky.AmbientColor, Haze(sky.HazeDensity), Haze(sky.HazeStart), sky.HorizonColor, far,
                shadowMode, shadowStrength, shadows);
        else
            lit.BeginFrame(viewProj, eye, settings.AmbientColor, settings.FogEnabled ? Haze(settings.FogDensity) : 0f, 0f, settings.FogColor, 0f,
                shadowMode, shadowStrength, shadows);
        float tanHalf = MathF.Tan(camera.EffectiveFieldOfView * 0.5f * MathUtil.Deg2Rad);
        float aspect = post.Width / (float)post.Height;
        float pixelsPerRadian = post.Height * 0.5f / tanHalf;
        DrawnObjects = drawer.DrawLit(settings.Meshes, eyeEngine, forwardEngine, far, tanHalf * MathF.Sqrt(1f + aspect * aspect), pixelsPerRadian);
        LitPass.End();
        DrawCalls += drawer.DrawCalls;
        SpritePass.Draw(settings.Sprites, eyeEngine, ct.Right, ct.Up, far);
        Rlgl.DrawRenderBatchActive();
        if (shadowMode > 0) shadows.Unbind();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        var bloom = camera.GetComponent<Bloom>();
        var fxaa = camera.GetComponent<Antialiasing>();
        var blur = camera.GetComponent<MotionBlur>();
        post.Finish(
            bloom is { IsOn: true }, bloom?.Threshold ?? 1f, bloom?.Intensity ?? 0f,
            fxaa is { IsOn: true },
            blur is { IsOn: true }, blur?.Amount ?? 0f,
            screenW, screenH);
    }

    // The sun (the light that may cast shadows) goes first; the rest fill up to the quality level's limit.
    private Light? CollectLights(RenderSettings settings, int maxLights)
    {
        lit.ClearLights();
        var sun = settings.Sun;
        if (sun != null) AddLight(sun);
        var all = settings.Lights;
        int count = sun == null ? 0 : 1;
        for (int i = 0; i < all.Count && count < maxLights; i++)
        {
            if (all[i] == sun) continue;
            AddLight(all[i]);
            count++;
        }
        return sun;
    }

    private void AddLight(Light l) => lit.AddLight(Mirror.Point(l.Transform.Forward), l.Color, Math.Max(l.Intensity, 0f));

    private static float Haze(float value) => float.IsFinite(value) ? Math.Max(value, 0f) : 0f;

    private static int ShadowMode(Light? sun, QualityLevel quality) => sun?.Shadows switch
    {
        LightShadows.Hard => 1,
        LightShadows.Soft => quality.SoftShadows ? 2 : 1,
        _ => 0,
    };

    public void Unload()
    {
        if (!loaded) return;
        post.Unload();
        shadows.Unload();
        drawer.Unload();
        lit.Unload();
        meshes.Unload();
        loaded = false;
    }
}
