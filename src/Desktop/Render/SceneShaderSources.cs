/*
 * Supplies the GLSL text for two passes over the same instanced geometry. The depth pair draws
 * shapes from the light so that the depth buffer keeps the surface nearest to it. The lit pair
 * then places each vertex in world, camera and light space, and its fragment stage looks up that
 * depth to decide how much of the first light arrives. Both vertex stages read the model matrix at
 * location 10, and lightViewProj must match the matrix the map was drawn with, or shadows land in
 * the wrong place.
 */
namespace Desktop.Render;

/// <summary>GLSL 330 sources of the lit surface shader and the shadow depth shader.</summary>
internal static class SceneShaderSources
{
    /// <summary>
    /// lightDirection and lightColor in LitFragment write this size as a literal 4, so a change
    /// here must be made there too. The fragment loop runs to lightCount with no check of its own,
    /// so the count passed in must stay within 0 to MaxLights.
    /// </summary>
    public const int MaxLights = 4;

    // Every shape is drawn instanced: the model matrix, colour and material values come per instance (see InstanceBatch).
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceParams;
        uniform mat4 viewProj;
        uniform mat4 lightViewProj;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragLightSpace;
        flat out vec4 fragColor;
        flat out vec2 fragParams;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // A model matrix is a rotation times a scale, so its inverse transpose is itself with each axis divided
            // by its squared length: far cheaper per vertex than inverting it.
            mat3 m = mat3(instanceModel);
            vec3 axes = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / max(axes, vec3(1e-12))));
            fragLightSpace = lightViewProj * world;
            fragColor = instanceColor;
            fragParams = instanceParams.xy;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Only light 0 is shadowed, and only where the instance's second parameter exceeds 0.5.
    /// shadowMode 0 skips the map, 1 takes one tap, higher values take four, so one blocked tap
    /// gives 0.25. Points outside the map count as lit. The bias grows from 1x facing the light to
    /// 4x at grazing angles, against self-shadowing. The first parameter adds the shape's own
    /// colour whatever the light. The fade runs after fog so it ends exactly on fogColor: with
    /// fadeEnd 100 it starts at 70, is half done at 85 and complete at 100.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragLightSpace;
        flat in vec4 fragColor;
        flat in vec2 fragParams;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform sampler2D shadowMap;
        uniform int shadowMode;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec3 viewPosition;
        uniform float fogDensity;
        uniform float fogStart;
        uniform vec3 fogColor;
        uniform float fadeEnd;
        out vec4 finalColor;

        float shadowAmount(vec3 n, vec3 toLight)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            float slope = clamp(1.0 - dot(n, toLight), 0.0, 1.0);
            float depth = p.z - shadowBias * (1.0 + 3.0 * slope);
            if (shadowMode == 1) return depth > texture(shadowMap, p.xy).r ? 1.0 : 0.0;
            // Four taps in a square three quarters of a texel out: soft edges for less than half of a 3x3 filter.
            float sum = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                    sum += depth > texture(shadowMap, p.xy + (vec2(x, y) * 1.5 - 0.75) * shadowTexel).r ? 1.0 : 0.0;
            return sum * 0.25;
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 toLight = -lightDirection[i];
                float diffuse = max(dot(n, toLight), 0.0);
                float lit = 1.0;
                if (i == 0 && shadowMode > 0 && fragParams.y > 0.5 && diffuse > 0.0)
                    lit = 1.0 - shadowAmount(n, toLight) * shadowStrength;
                light += lightColor[i] * diffuse * lit;
            }
            vec3 color = fragColor.rgb * light + fragColor.rgb * fragParams.x;
            float distance = length(viewPosition - fragPosition);
            if (fogDensity > 0.0)
            {
                float f = exp(-fogDensity * max(distance - fogStart, 0.0));
                color = mix(fogColor, color, clamp(f, 0.0, 1.0));
            }
            if (fadeEnd > 0.0)
            {
                // The last stretch before the draw distance melts into the haze, so nothing pops in or out there.
                float t = clamp((distance - fadeEnd * 0.7) / (fadeEnd * 0.3), 0.0, 1.0);
                color = mix(color, fogColor, t * t * (3.0 - 2.0 * t));
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>
    /// A mat4 attribute fills four locations, so the matrix takes 10 to 13, as in LitVertex. Colour
    /// and material values are left undeclared because depth needs only the position.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 lightViewProj;
        void main() { gl_Position = lightViewProj * instanceModel * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The stored depth comes from gl_Position, not from this output. ShadowMap attaches no colour
    /// texture, so the white goes nowhere there.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
