namespace SoundGen;

/// <summary>Tiny building blocks for the game's sounds: noise, sweeps, tones, envelopes and a one-pole filter.</summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private readonly Random random;

    public Synth(int seed) => random = new Random(seed);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds white noise shaped by an exponential decay, low-passed by cutoff (Hz).</summary>
    public void Noise(float[] into, float start, float length, float amp, float decay, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0;
        int s0 = (int)(start * Rate);
        int n = Math.Min((int)(length * Rate), into.Length - s0);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            y += a * ((float)(random.NextDouble() * 2 - 1) - y);
            into[s0 + i] += y * amp * MathF.Exp(-t * decay) * Attack(t);
        }
    }

    /// <summary>Adds a tone gliding from f0 to f1 (Hz); shape 0 = sine, 1 = triangle, 2 = square-ish.</summary>
    public static void Tone(float[] into, float start, float length, float f0, float f1, float amp, float decay, int shape = 0)
    {
        int s0 = (int)(start * Rate);
        int n = Math.Min((int)(length * Rate), into.Length - s0);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = f0 + (f1 - f0) * (t / length);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = shape switch
            {
                1 => 4f * MathF.Abs(p - 0.5f) - 1f,
                2 => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * p)),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            float release = MathF.Min(1f, (length - t) * 200f);
            into[s0 + i] += v * amp * MathF.Exp(-t * decay) * Attack(t) * release;
        }
    }

    /// <summary>Scales the sound so its loudest sample reaches peak.</summary>
    public static float[] Normalize(float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    // A 2 ms fade-in keeps the start from clicking.
    private static float Attack(float t) => MathF.Min(1f, t * 500f);
}
