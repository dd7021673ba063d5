namespace Desktop.Render;

/// <summary>GLSL 330 sources of the full-screen passes: copy, bright pass, blur, bloom composite, FXAA (alone or with the composite) and the frame blend.</summary>
internal static class PostShaderSources
{
    // Raylib's default vertex stage feeds fragTexCoord; every pass only needs a fragment stage.
    public const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    public const string BrightPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float peak = max(c.r, max(c.g, c.b));
            float keep = max(peak - threshold, 0.0) / max(peak, 0.0001);
            finalColor = vec4(c * keep, 1.0);
        }
        """;

    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + direction * float(i)).rgb * w[i];
                sum += texture(texture0, fragTexCoord - direction * float(i)).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    public const string BloomComposite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(bloomTexture, fragTexCoord).rgb * intensity;
            finalColor = vec4(c, 1.0);
        }
        """;

    // Edge-directed smoothing after Lottes' FXAA: find the edge direction from the luma of four
    // diagonal neighbours and blend along it, falling back to a shorter blend when it overshoots.
    // Where the neighbours hardly differ there is no edge: the pixel is kept as it is, at five taps instead of nine.
    private const string FxaaBody = """
        const float SpanMax = 8.0;
        const float ReduceMul = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 fxaa(vec2 uv)
        {
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lNW = luma(nw), lNE = luma(ne), lSW = luma(sw), lSE = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < max(1.0 / 32.0, lMax * 0.125)) return m;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.25 * ReduceMul, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            return (lB < lMin || lB > lMax) ? a : b;
        }
        """;

    public const string Fxaa = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        """ + FxaaBody + """
        void main() { finalColor = vec4(fxaa(fragTexCoord), 1.0); }
        """;

    // FXAA and the bloom composite in one full-screen pass: the glow is soft, so adding it after the smoothing
    // looks the same as smoothing the sum.
    public const string FxaaBloom = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float intensity;
        uniform vec2 texel;
        out vec4 finalColor;
        """ + FxaaBody + """
        void main() { finalColor = vec4(fxaa(fragTexCoord) + texture(bloomTexture, fragTexCoord).rgb * intensity, 1.0); }
        """;

    // Alpha carries the new frame's weight into the blend; the blend keeps the target's alpha at 1.
    public const string FrameBlend = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float weight;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, weight); }
        """;
}
