using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Render;

/// <summary>The lit surface shader and its material: per-frame light, shadow and fog uniforms, per-draw colour and emission.</summary>
internal sealed unsafe class LitPass
{
    private readonly Vector3[] lightDirections = new Vector3[SceneShaderSources.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[SceneShaderSources.MaxLights];
    private Material material;
    private Material depthMaterial;
    private int locLightViewProj, locAmbient, locLightCount, locLightDirection, locLightColor, locShadowMap, locShadowMode;
    private int locShadowStrength, locShadowTexel, locShadowBias, locReceive, locEmission, locViewPosition, locFogDensity, locFogStart, locFogColor;
    private int lightCount;

    public void Load()
    {
        var shader = ShaderLoader.Load("lit", SceneShaderSources.LitVertex, SceneShaderSources.LitFragment);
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
        locReceive = ShaderLoader.Location(shader, "receiveShadows");
        locEmission = ShaderLoader.Location(shader, "emission");
        locViewPosition = ShaderLoader.Location(shader, "viewPosition");
        locFogDensity = ShaderLoader.Location(shader, "fogDensity");
        locFogColor = ShaderLoader.Location(shader, "fogColor");
        locFogStart = ShaderLoader.Location(shader, "fogStart");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Raylib.SetShaderValue(shader, locShadowMap, ShadowMap.Slot, ShaderUniformDataType.Int);

        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = ShaderLoader.Load("shadow depth", SceneShaderSources.DepthVertex, SceneShaderSources.DepthFragment);
    }

    public Shader Shader => material.Shader;

    public void ClearLights() => lightCount = 0;

    /// <summary>Adds a directional light (direction in Raylib space); the first one added is the one that casts shadows.</summary>
    public void AddLight(Vector3 direction, Engine.Color color, float intensity)
    {
        if (lightCount >= SceneShaderSources.MaxLights) return;
        lightDirections[lightCount] = Vector3.Normalize(direction);
        lightColors[lightCount] = new Vector3(color.R, color.G, color.B) * intensity;
        lightCount++;
    }

    /// <summary>Sets everything that stays the same for one frame's lit draws.</summary>
    public void BeginFrame(Vector3 viewPosition, Engine.Color ambient, float fogDensity, float fogStart, Engine.Color fog, int shadowMode, float shadowStrength, ShadowMap shadows)
    {
        var s = material.Shader;
        Raylib.SetShaderValue(s, locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locLightCount, lightCount, ShaderUniformDataType.Int);
        if (lightCount > 0)
        {
            Raylib.SetShaderValueV(s, locLightDirection, lightDirections, ShaderUniformDataType.Vec3, lightCount);
            Raylib.SetShaderValueV(s, locLightColor, lightColors, ShaderUniformDataType.Vec3, lightCount);
        }
        Raylib.SetShaderValue(s, locViewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locFogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locFogStart, fogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locFogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, locShadowMode, shadowMode, ShaderUniformDataType.Int);
        if (shadowMode > 0)
        {
            Raylib.SetShaderValueMatrix(s, locLightViewProj, shadows.ViewProjection);
            Raylib.SetShaderValue(s, locShadowStrength, shadowStrength, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, locShadowTexel, shadows.Texel, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(s, locShadowBias, shadows.Bias, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Draws one mesh lit, with a model matrix in Raylib layout.</summary>
    public void DrawLit(Mesh mesh, in Matrix4x4 model, Engine.Color color, float emission, bool receiveShadows)
    {
        var s = material.Shader;
        Raylib.SetShaderValue(s, locEmission, emission, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, locReceive, receiveShadows ? 1 : 0, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        Raylib.DrawMesh(mesh, material, model);
    }

    /// <summary>Draws one mesh into the shadow map.</summary>
    public void DrawDepth(Mesh mesh, in Matrix4x4 model) => Raylib.DrawMesh(mesh, depthMaterial, model);

    public static RColor ToRaylib(Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Unload()
    {
        if (material.Maps != null) Raylib.UnloadMaterial(material);
        if (depthMaterial.Maps != null) Raylib.UnloadMaterial(depthMaterial);
        material = default;
        depthMaterial = default;
    }
}
