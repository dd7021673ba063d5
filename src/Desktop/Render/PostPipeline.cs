using System.Numerics;
using Raylib_cs;

namespace Desktop.Render;

/// <summary>Full-screen passes on the scene texture: bloom, FXAA and frame-blend motion blur, then the blit to the screen.</summary>
internal sealed class PostPipeline
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D scene, pingA, pingB, glowA, glowB, history;
    private Shader copy, bright, blur, composite, fxaa, fxaaBloom, blend;
    private int locThreshold, locDirection, locBloomTexture, locIntensity, locTexel, locWeight;
    private int locFxaaBloomTexture, locFxaaBloomIntensity, locFxaaBloomTexel;
    private bool historyValid;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The texture the 3D scene is drawn into.</summary>
    public RenderTexture2D Scene => scene;

    public void Load()
    {
        copy = ShaderLoader.Load("copy", null, PostShaderSources.Copy);
        bright = ShaderLoader.Load("bright pass", null, PostShaderSources.BrightPass);
        blur = ShaderLoader.Load("blur", null, PostShaderSources.Blur);
        composite = ShaderLoader.Load("bloom composite", null, PostShaderSources.BloomComposite);
        fxaa = ShaderLoader.Load("FXAA", null, PostShaderSources.Fxaa);
        fxaaBloom = ShaderLoader.Load("FXAA with bloom", null, PostShaderSources.FxaaBloom);
        locFxaaBloomTexture = ShaderLoader.Location(fxaaBloom, "bloomTexture");
        locFxaaBloomIntensity = ShaderLoader.Location(fxaaBloom, "intensity");
        locFxaaBloomTexel = ShaderLoader.Location(fxaaBloom, "texel");
        blend = ShaderLoader.Load("frame blend", null, PostShaderSources.FrameBlend);
        locThreshold = ShaderLoader.Location(bright, "threshold");
        locDirection = ShaderLoader.Location(blur, "direction");
        locBloomTexture = ShaderLoader.Location(composite, "bloomTexture");
        locIntensity = ShaderLoader.Location(composite, "intensity");
        locTexel = ShaderLoader.Location(fxaa, "texel");
        locWeight = ShaderLoader.Location(blend, "weight");
    }

    /// <summary>Makes the textures match the drawing size; re-created only when it changes.</summary>
    public void Ensure(int width, int height)
    {
        width = Math.Max(width, 2);
        height = Math.Max(height, 2);
        if (width == Width && height == Height) return;
        UnloadTargets();
        scene = Target(width, height);
        pingA = Target(width, height);
        pingB = Target(width, height);
        history = Target(width, height);
        // The glow is blurred at a quarter of the size each way: a sixteenth of the pixels, and it is soft anyway.
        glowA = Target(Math.Max(width / 4, 1), Math.Max(height / 4, 1));
        glowB = Target(Math.Max(width / 4, 1), Math.Max(height / 4, 1));
        Width = width;
        Height = height;
        historyValid = false;
    }

    /// <summary>
    /// Runs the switched-on effects over the scene texture and draws the result over the whole screen, opaque. The
    /// last effect draws straight onto the screen rather than into a texture copied there after: a full-screen pass
    /// is about a millisecond on the software renderer.
    /// </summary>
    public void Finish(bool bloomOn, float threshold, float intensity, bool fxaaOn, bool blurOn, float blurAmount, int screenWidth, int screenHeight)
    {
        var current = scene;
        if (bloomOn)
        {
            Raylib.SetShaderValue(bright, locThreshold, Math.Clamp(threshold, 0f, 1f), ShaderUniformDataType.Float);
            Pass(current, glowA, bright);
            // One separable pass with taps a texel apart: at a quarter of the size, a wide enough glow for two passes' cost.
            Raylib.SetShaderValue(blur, locDirection, new Vector2(1f / glowA.Texture.Width, 0), ShaderUniformDataType.Vec2);
            Pass(glowA, glowB, blur);
            Raylib.SetShaderValue(blur, locDirection, new Vector2(0, 1f / glowA.Texture.Height), ShaderUniformDataType.Vec2);
            Pass(glowB, glowA, blur);
            if (fxaaOn)
            {
                Raylib.SetShaderValue(fxaaBloom, locFxaaBloomIntensity, Math.Max(intensity, 0f), ShaderUniformDataType.Float);
                Raylib.SetShaderValue(fxaaBloom, locFxaaBloomTexel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
                if (!blurOn)
                {
                    historyValid = false;
                    ToScreen(current, fxaaBloom, locFxaaBloomTexture, glowA.Texture, screenWidth, screenHeight);
                    return;
                }
                Pass(current, pingA, fxaaBloom, locFxaaBloomTexture, glowA.Texture);
                current = pingA;
                fxaaOn = false;
            }
            else
            {
                Raylib.SetShaderValue(composite, locIntensity, Math.Max(intensity, 0f), ShaderUniformDataType.Float);
                if (!blurOn)
                {
                    historyValid = false;
                    ToScreen(current, composite, locBloomTexture, glowA.Texture, screenWidth, screenHeight);
                    return;
                }
                Pass(current, pingA, composite, locBloomTexture, glowA.Texture);
                current = pingA;
            }
        }
        if (fxaaOn)
        {
            Raylib.SetShaderValue(fxaa, locTexel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
            if (!blurOn)
            {
                historyValid = false;
                ToScreen(current, fxaa, -1, default, screenWidth, screenHeight);
                return;
            }
            var dst = current.Id == pingA.Id ? pingB : pingA;
            Pass(current, dst, fxaa);
            current = dst;
        }
        if (blurOn)
        {
            if (!historyValid)
            {
                Pass(current, history, copy);
                historyValid = true;
            }
            else
            {
                float keep = Math.Clamp(blurAmount, 0f, 0.95f);
                Raylib.SetShaderValue(blend, locWeight, 1f - keep, ShaderUniformDataType.Float);
                // New colour weighted by alpha over the old one; the target's alpha is left as it was (1).
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                Raylib.BeginTextureMode(history);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                Raylib.BeginShaderMode(blend);
                DrawFull(current.Texture, history.Texture.Width, history.Texture.Height);
                Raylib.EndShaderMode();
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }
            current = history;
        }
        else
        {
            historyValid = false;
        }
        ToScreen(current, copy, -1, default, screenWidth, screenHeight);
    }

    private static void ToScreen(RenderTexture2D src, Shader shader, int secondLocation, Texture2D second, int screenWidth, int screenHeight)
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(shader);
        if (secondLocation >= 0) Raylib.SetShaderValueTexture(shader, secondLocation, second);
        DrawFull(src.Texture, screenWidth, screenHeight);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private static void Pass(RenderTexture2D src, RenderTexture2D dst, Shader shader) => Pass(src, dst, shader, -1, default);

    // A second texture must be attached after the shader begins: starting a target flushes Raylib's batch, which forgets it.
    private static void Pass(RenderTexture2D src, RenderTexture2D dst, Shader shader, int secondLocation, Texture2D second)
    {
        Raylib.BeginTextureMode(dst);
        // Factors first: Raylib applies custom factors when the blend mode begins.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(shader);
        if (secondLocation >= 0) Raylib.SetShaderValueTexture(shader, secondLocation, second);
        DrawFull(src.Texture, dst.Texture.Width, dst.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // Render textures hold their rows bottom-up: a negative source height draws them upright.
    private static void DrawFull(Texture2D tex, int width, int height) =>
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);

    private static RenderTexture2D Target(int w, int h)
    {
        var t = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    private void UnloadTargets()
    {
        if (Width == 0) return;
        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(pingA);
        Raylib.UnloadRenderTexture(pingB);
        Raylib.UnloadRenderTexture(history);
        Raylib.UnloadRenderTexture(glowA);
        Raylib.UnloadRenderTexture(glowB);
        Width = Height = 0;
    }

    public void Unload()
    {
        UnloadTargets();
        foreach (var s in new[] { copy, bright, blur, composite, fxaa, fxaaBloom, blend })
            if (s.Id != 0) Raylib.UnloadShader(s);
    }
}
