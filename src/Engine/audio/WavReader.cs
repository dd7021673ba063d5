/*
 * Walks the chunks of a WAVE stream and returns the format and where the samples lie, without
 * reading the samples. Read checks the 12-byte header, then steps from chunk to chunk: "fmt " goes
 * through ParseFormat, "data" ends the walk, and others are skipped. The format must come before
 * the data, since it gives the frame size that the data length is checked against. The stream must
 * be seekable, because Length and Position bound and drive each step.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads the header of a RIFF/WAVE file and checks that it is whole; every fault is an InvalidDataException saying what is wrong.</summary>
public static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static WavFormat Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream);
    }

    public static WavFormat Read(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (ReadFully(stream, head) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAVE file (no RIFF/WAVE header)");
        long fileLength = stream.Length;
        WavFormat? format = null;
        // The buffers are allocated outside the loop because stackalloc memory is released only
        // when the method returns.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[18];
        while (true)
        {
            long at = stream.Position;
            // Only a data chunk ends the loop normally, so running out of headers means a chunk is
            // missing; format tells which.
            if (ReadFully(stream, chunk) < 8)
                throw new InvalidDataException(format == null ? "no \"fmt \" chunk" : "no \"data\" chunk");
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = at + 8;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > fileLength) throw new InvalidDataException($"bad \"fmt \" chunk of {size} bytes");
                int got = ReadFully(stream, fmt[..(int)Math.Min(size, 18u)]);
                format = ParseFormat(fmt[..got], size, stream);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format is not { } f) throw new InvalidDataException("\"data\" chunk comes before the \"fmt \" chunk");
                if (body + size > fileLength)
                    throw new InvalidDataException($"truncated: the data chunk says {size} bytes but only {fileLength - body} follow");
                // 16-bit stereo gives 2 * (16 / 8) = 4 bytes, so a data length of 4002 is refused.
                // ParseFormat's checks keep frame above zero, and an empty data chunk passes.
                int frame = f.Channels * (f.BitsPerSample / 8);
                if (size % frame != 0) throw new InvalidDataException($"data length {size} is not a whole number of {frame}-byte sample frames");
                return f with { DataOffset = body, DataLength = size };
            }
            // Chunks are padded to an even length: a 5-byte body at 20 puts the next header at 20
            // + 5 + 1 = 26. The sum is a long, so a huge size cannot wrap round.
            long next = body + size + (size & 1);
            if (next > fileLength) throw new InvalidDataException($"chunk \"{System.Text.Encoding.ASCII.GetString(chunk[..4])}\" runs past the end of the file");
            stream.Position = next;
        }
    }

    private static WavFormat ParseFormat(ReadOnlySpan<byte> fmt, uint size, Stream stream)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag == FormatExtensible)
        {
            // The real format tag is the first two bytes of the sub-format GUID, 24 bytes into the extension.
            if (size < 40) throw new InvalidDataException("extensible \"fmt \" chunk is too short");
            Span<byte> sub = stackalloc byte[2];
            long keep = stream.Position;
            // The 24 counts from the start of the chunk body. With the body at 20 and 18 bytes
            // already read, keep is 38 and the tag is at 38 - 18 + 24 = 44.
            stream.Position = keep - fmt.Length + 24;
            ReadFully(stream, sub);
            tag = BinaryPrimitives.ReadUInt16LittleEndian(sub);
            stream.Position = keep;
        }
        if (tag != FormatPcm && tag != FormatFloat) throw new InvalidDataException($"unsupported sample format {tag} (only PCM and float)");
        if (channels is < 1 or > 8) throw new InvalidDataException($"bad channel count {channels}");
        // The rate is read as signed, so a value of 2^31 or more turns negative and fails here
        // too.
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"bad sample rate {rate}");
        bool validBits = tag == FormatFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!validBits) throw new InvalidDataException($"bad sample size of {bits} bits");
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");
        long skip = size - fmt.Length + (size & 1);
        stream.Position += skip;
        return new WavFormat(channels, rate, bits, tag == FormatFloat, 0, 0);
    }

    /// <summary>
    /// Stream.Read may return fewer bytes than asked before the end, so this loops; a short total
    /// means the stream ended.
    /// </summary>
    private static int ReadFully(Stream s, Span<byte> buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = s.Read(buffer[total..]);
            if (n == 0) break;
            total += n;
        }
        return total;
    }
}
