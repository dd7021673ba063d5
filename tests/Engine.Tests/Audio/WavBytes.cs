/*
 * Builds WAV files in memory, a 44-byte header followed by zeroed sample data, and writes such
 * arrays into a new temp folder laid out for audio tests. Header fields are taken from the
 * arguments unchecked, so a test can spoil one field and leave the rest of the file consistent.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV files byte by byte, sound or deliberately broken.</summary>
internal static class WavBytes
{
    public static byte[] Mono16(int frames, int rate = 22050, int formatTag = 1, int channels = 1, int bits = 16, int? blockAlign = null, int? declaredData = null)
    {
        // Integer arithmetic: 100 mono 16-bit frames give 200 data bytes and a 244-byte file.
        int data = frames * channels * bits / 8;
        var b = new byte[44 + data];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)formatTag);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(blockAlign ?? channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        "data"u8.CopyTo(s[36..]);
        // Only the written size changes with declaredData, not the array, so the header can
        // promise more or fewer bytes than follow.
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], declaredData ?? data);
        return b;
    }

    /// <summary>A fresh content folder with the given files under sounds/.</summary>
    public static string ContentWith(params (string Name, byte[] Bytes)[] files)
    {
        string root = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        // Names come without extension, since ".wav" is added here.
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(root, "sounds", name + ".wav"), bytes);
        return root;
    }
}
