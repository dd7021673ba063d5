namespace Engine.Audio;

/// <summary>What a WAV file holds: channel count, sample rate, sample size and where the samples are.</summary>
public readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, long DataOffset, long DataLength)
{
    /// <summary>Samples per channel.</summary>
    public long FrameCount => DataLength / (Channels * (BitsPerSample / 8));

    /// <summary>Playing time in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
}
