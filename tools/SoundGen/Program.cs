/*
 * Builds the sound effects and a music loop in memory and writes them as WAV files, so the assets
 * can be regenerated from code. Each sound follows the same path: a buffer sized in seconds, noise
 * or tones layered into it, then Save, which normalizes to a peak and writes the file. The target
 * folder is the first argument, or content/sounds under the working directory, and is created when
 * missing.
 */
namespace SoundGen;

/// <summary>Writes the game's synthesized sounds (mono, 22050 Hz, 16-bit) into a folder: dotnet run --project tools/SoundGen -- content/sounds</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : "content/sounds";
        Directory.CreateDirectory(dir);
        var synth = new Synth(7);
        void Save(string name, float[] s, float peak = 0.8f) => WavWriter.Write(Path.Combine(dir, name + ".wav"), Synth.Normalize(s, peak), Synth.Rate);

        // Four variants rise with i: the noise's last argument goes from 1150 to 1900 and the
        // tone's starting frequency from 135 to 180.
        for (int i = 1; i <= 4; i++)
        {
            var s = Synth.Buffer(0.14f);
            synth.Noise(s, 0, 0.14f, 1f, 35f, 900f + 250f * i);
            Synth.Tone(s, 0, 0.08f, 120f + 15f * i, 70f, 0.5f, 40f);
            Save($"footstep_{i}", s, 0.6f);
        }

        var land = Synth.Buffer(0.3f);
        synth.Noise(land, 0, 0.3f, 1f, 18f, 600f);
        Synth.Tone(land, 0, 0.25f, 95f, 45f, 0.9f, 14f);
        Save("land", land);

        var swing = Synth.Buffer(0.32f);
        // The level climbs and falls over eight overlapping bursts: 0.4, 0.5, 0.6, 0.7, then 0.7
        // back down to 0.4. The last starts at 0.14 s and ends at 0.24 s, inside the 0.32 s
        // buffer.
        for (int k = 0; k < 8; k++) synth.Noise(swing, 0.02f * k, 0.1f, 0.4f + 0.1f * (k < 4 ? k : 7 - k), 20f, 1500f + 500f * k);
        Save("swing", swing, 0.6f);

        var hit = Synth.Buffer(0.2f);
        synth.Noise(hit, 0, 0.2f, 1f, 40f, 4000f);
        Synth.Tone(hit, 0, 0.18f, 220f, 110f, 0.8f, 22f, 2);
        Save("hit", hit);

        var hurt = Synth.Buffer(0.35f);
        Synth.Tone(hurt, 0, 0.35f, 620f, 210f, 0.8f, 6f, 2);
        synth.Noise(hurt, 0, 0.1f, 0.4f, 30f, 3000f);
        Save("hurt", hurt, 0.7f);

        var coin = Synth.Buffer(0.3f);
        Synth.Tone(coin, 0, 0.08f, 988f, 988f, 0.7f, 10f);
        Synth.Tone(coin, 0.07f, 0.23f, 1319f, 1319f, 0.7f, 12f);
        Save("coin", coin, 0.6f);

        var pickup = Synth.Buffer(0.36f);
        float[] notes = [523f, 659f, 784f, 1047f];
        // Notes start 0.07 s apart but last 0.12 s, so they overlap; the fourth ends at 0.33 s of
        // 0.36.
        for (int k = 0; k < notes.Length; k++) Synth.Tone(pickup, 0.07f * k, 0.12f, notes[k], notes[k], 0.6f, 15f, 1);
        Save("pickup", pickup, 0.6f);

        var heal = Synth.Buffer(0.6f);
        Synth.Tone(heal, 0, 0.6f, 400f, 820f, 0.6f, 3f);
        Synth.Tone(heal, 0, 0.6f, 600f, 1230f, 0.3f, 4f);
        Save("heal", heal, 0.6f);

        var click = Synth.Buffer(0.04f);
        Synth.Tone(click, 0, 0.03f, 1800f, 1200f, 0.8f, 120f, 2);
        Save("click", click, 0.5f);

        var death = Synth.Buffer(1.2f);
        Synth.Tone(death, 0, 1.2f, 420f, 70f, 0.8f, 1.5f, 2);
        synth.Noise(death, 0, 0.5f, 0.3f, 5f, 800f);
        Save("death", death, 0.7f);

        var cage = Synth.Buffer(0.8f);
        float[] partials = [312f, 587f, 941f, 1377f];
        foreach (var f in partials) Synth.Tone(cage, 0, 0.8f, f, f * 0.98f, 0.4f, 5f);
        synth.Noise(cage, 0, 0.15f, 0.5f, 25f, 5000f);
        Save("cage_open", cage, 0.7f);

        Save("music", Music(), 0.5f);
        return 0;
    }

    // Eight bars of a plain two-voice loop; its length is a whole number of beats so it loops without a seam.
    private static float[] Music()
    {
        const float beat = 0.375f;
        float[] melody = [440f, 523f, 587f, 523f, 440f, 392f, 440f, 0f, 349f, 440f, 523f, 440f, 392f, 330f, 392f, 0f];
        float[] bass = [110f, 110f, 87.3f, 98f];
        // 16 beats of 0.375 s make 6 s; a zero in the melody is a rest and still takes its beat.
        var s = Synth.Buffer(beat * melody.Length);
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] > 0) Synth.Tone(s, i * beat, beat * 0.95f, melody[i], melody[i], 0.35f, 3f, 1);
        // Each bass note spans four beats, so four times bass.Length must equal melody.Length,
        // here 16.
        for (int i = 0; i < bass.Length; i++) Synth.Tone(s, i * 4 * beat, 4 * beat * 0.98f, bass[i], bass[i], 0.4f, 0.6f);
        return s;
    }
}
