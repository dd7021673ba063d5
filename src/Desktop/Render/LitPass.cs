/*
 * Owns two shader programs, one for lit surfaces and one for writing shadow depth, and feeds them
 * the values that stay constant across a pass. Load comes first; then each frame's lights are
 * gathered with ClearLights and AddLight before BeginFrame uploads them. BeginFrame and BeginDepth
 * each leave their own program bound, so the instanced draws that follow use whichever was begun
 * last, and End unbinds it. The light arrays are reused between frames, with lightCount marking
 * how much of them is current.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Render;

/// <summary>The lit surface shader and the shadow depth shader: per-frame light, shadow and fog uniforms; shapes come instanced.</summary>
internal sealed class LitPass
{
    /// <summary>
    /// Both arrays share one index per light and are sized by the same limit AddLight checks.
    /// </summary>
    private readonly Vector3[] lightDirections = new Vector3[SceneShaderSources.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[SceneShaderSources.MaxLights];
    private Shader shader;
    private Shader depthShader;
    /// <summary>
    /// Uniform locations belong to the program they were looked up in, so they are valid only for
    /// the shaders of the latest Load.
    /// </summary>
    private int locViewProj, locLightViewProj, locAmbient, locLightCount, locLightDirection, locLightColor, locShadowMap, locShadowMode;
    private int locShadowStrength, locShadowTexel, locShadowBias, locViewPosition, locFogDensity, locFogStart, locFogColor, locFadeEnd;
    private int locDepthViewProj;
    private int lightCount;

    /// <summary>
    /// Needs an open window, since compiling shaders requires a live graphics context.
    /// </summary>
    public void Load()
    {
        shader = ShaderLoader.Load("lit", SceneShaderSources.LitVertex, SceneShaderSources.LitFragment);
        locViewProj = ShaderLoader.Location(shader, "viewProj");
        locLightViewProj = ShaderLoader.Location(shader, "lightViewProj");
        locAmbient = ShaderLoader.Location(shader, "ambient");
        locLightCount = ShaderLoader.Location(shader, "lightCount");
        locLightDirection = ShaderLoader.Location(shader, "lightDirection");
        locLightColor = ShaderLoader.Location(shader, "lightColor");
        locShadowMap = ShaderLoader.Location(shader, "shadowMap");
        locShadowMode = ShaderLoader.Location(shader, "shadowMode");
        locShadowStrength = ShaderLoader.Location(shader, "shadowStrength");
        locShadowTexel = ShaderLoader.Location(shader, "shadowTexel");
        locShadowBias = ShaderLoader.Location(shader, "shadowBias");
        locViewPosition = ShaderLoader.Location(shader, "viewPosition");
        locFogDensity = ShaderLoader.Location(shader, "fogDensity");
        locFogColor = ShaderLoader.Location(shader, "fogColor");
        locFogStart = ShaderLoader.Location(shader, "fogStart");
        locFadeEnd = ShaderLoader.Location(shader, "fadeEnd");
        // The sampler uniform holds a texture slot number, not a texture. The program remembers
        // it, so setting it once is enough as long as the shadow map is bound to that same slot
        // when lit shapes are drawn.
        Raylib.SetShaderValue(shader, locShadowMap, ShadowMap.Slot, ShaderUniformDataType.Int);

        depthShader = ShaderLoader.Load("shadow depth", SceneShaderSources.DepthVertex, SceneShaderSources.DepthFragment);
        // This name also exists in the lit shader, but each program has its own location for it,
        // so the two must not be mixed.
        locDepthViewProj = ShaderLoader.Location(depthShader, "lightViewProj");
    }

    /// <summary>
    /// Only the count is reset; old entries stay in the arrays but are neither uploaded nor read
    /// until AddLight overwrites them.
    /// </summary>
    public void ClearLights() => lightCount = 0;

    /// <summary>Adds a directional light (direction in Raylib space); the first one added is the one that casts shadows.</summary>
    public void AddLight(Vector3 direction, Engine.Color color, float intensity)
    {
        // Lights beyond the limit are dropped silently, so the order of calls decides which ones
        // are kept.
        if (lightCount >= SceneShaderSources.MaxLights) return;
        // The direction must not be zero, because normalizing a zero vector gives NaN components.
        lightDirections[lightCount] = Vector3.Normalize(direction);
        // Intensity is folded into the colour without clamping, so a component may exceed 1:
        // colour (1, 0.5, 0) at intensity 2 is stored as (2, 1, 0).
        lightColors[lightCount] = new Vector3(color.R, color.G, color.B) * intensity;
        lightCount++;
    }

    /// <summary>
    /// Sets everything that stays the same for one frame's lit draws and leaves the lit shader bound; viewProj in
    /// Raylib layout. A fadeEnd above 0 fades surfaces into the fog colour over the last 30 % before that distance.
    /// </summary>
    public void BeginFrame(in Matrix4x4 viewProj, Vector3 viewPosition, Engine.Color ambient, float fogDensity, float fogStart, Engine.Color fog, float fadeEnd, int shadowMode, float shadowStrength, ShadowMap shadows)
    {
        var s = shader;
        Raylib.SetShaderValueMatrix(s, locViewProj, viewProj);
        Raylib.SetShaderValue(s, locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locLightCount, lightCount, ShaderUniformDataType.Int);
        // With no lights the count of 0 has already been sent, so the arrays left in the shader
        // from an earlier frame need no update.
        if (lightCount > 0)
        {
            Raylib.SetShaderValueV(s, locLightDirection, lightDirections, ShaderUniformDataType.Vec3, lightCount);
            Raylib.SetShaderValueV(s, locLightColor, lightColors, ShaderUniformDataType.Vec3, lightCount);
        }
        Raylib.SetShaderValue(s, locViewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locFogStart, fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFadeEnd, fadeEnd, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locShadowMode, shadowMode, ShaderUniformDataType.Int);
        // At mode 0 the shadow map object is not touched, and the shadow uniforms keep their
        // previous values. Any mode above 0 needs the map's matrix, texel and bias to be current
        // before this call.
        if (shadowMode > 0)
        {
            Raylib.SetShaderValueMatrix(s, locLightViewProj, shadows.ViewProjection);
            Raylib.SetShaderValue(s, locShadowStrength, shadowStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, locShadowTexel, shadows.Texel, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, locShadowBias, shadows.Bias, ShaderUniformDataType.Float);
        }
        // Instanced draws go through Rlgl and use whatever program is bound, so this stays bound
        // until End or another Begin call.
        Rlgl.EnableShader(s.Id);
    }

    /// <summary>Binds the depth shader for the shadow map with the light's view-projection (Raylib layout).</summary>
    public void BeginDepth(in Matrix4x4 lightViewProj)
    {
        // The same matrix has to reach the lit shader through the shadow map's ViewProjection, or
        // lit surfaces would look up depth at the wrong place.
        Raylib.SetShaderValueMatrix(depthShader, locDepthViewProj, lightViewProj);
        Rlgl.EnableShader(depthShader.Id);
    }

    /// <summary>Hands the GL state back to Raylib's own batch.</summary>
    public static void End() => Rlgl.DisableShader();

    /// <summary>
    /// Clamping keeps each channel within a byte, and adding 0.5 makes the truncating cast round to
    /// nearest: 0.5 becomes 127.5 + 0.5 = 128, and 1 becomes 255.5, cut to 255.
    /// </summary>
    public static RColor ToRaylib(Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Unload()
    {
        // An Id of 0 means nothing is loaded. Resetting both fields below makes a second Unload do
        // nothing.
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        if (depthShader.Id != 0) Raylib.UnloadShader(depthShader);
        shader = default;
        depthShader = default;
    }
}
