/*
 * Walks the container structure of encoded sound bytes to find sample rate, channel count and
 * frames per channel, without decoding any audio. AudioClip.TryRead first tests the signature with
 * IsWav or IsOgg, then calls the matching reader, which relies on that test having passed. A
 * reader that returns false gives the reason in its problem text, and its other outputs may
 * already be partly filled, so they count only on success.
 */
using System.Buffers.Binary;

namespace NovaHearts.Engine.Audio;

/// <summary>Reads just enough of a WAV or Ogg Vorbis file to know its rate, channels and length.</summary>
internal static class AudioHeaders
{
    private const int WaveFormatPcm = 1;
    private const int WaveFormatFloat = 3;
    private const int WaveFormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> d) =>
        d.Length >= 12 && d[..4].SequenceEqual("RIFF"u8) && d.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static bool IsOgg(ReadOnlySpan<byte> d) => d.Length >= 4 && d[..4].SequenceEqual("OggS"u8);

    public static bool TryReadWav(ReadOnlySpan<byte> d, out int rate, out int channels, out long frames, out string problem)
    {
        rate = channels = 0;
        frames = 0;
        var blockAlign = 0;
        var haveFormat = false;
        // Chunks start after the 12-byte RIFF/WAVE header that IsWav checked.
        var pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = d.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(pos + 4, 4));
            var body = pos + 8;
            // Streamed writers leave the size open; what is there is what counts.
            var available = (int)Math.Min(size, (uint)(d.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) { problem = "format chunk is too short"; return false; }
                var f = d.Slice(body, available);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible layout keeps the real encoding tag at byte 24, in the first two
                // bytes of its sub-format. A chunk too short to hold it keeps the extensible tag
                // and is rejected as unsupported below.
                if (tag == WaveFormatExtensible && available >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                var supported = tag switch
                {
                    WaveFormatPcm => bits is 8 or 16 or 24 or 32,
                    WaveFormatFloat => bits is 32,
                    _ => false,
                };
                if (!supported) { problem = $"unsupported WAV encoding (format {tag}, {bits} bits)"; return false; }
                // Rates above int.MaxValue turn negative in the cast and are caught here. The
                // block size must match exactly, such as 2 channels * 16 bits / 8 = 4, which also
                // keeps the later division from dividing by zero.
                if (channels is < 1 or > 8 || rate <= 0 || blockAlign != channels * bits / 8)
                {
                    problem = "WAV format chunk is inconsistent";
                    return false;
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { problem = "WAV data comes before its format"; return false; }
                // Whole division drops a trailing partial frame: 10 bytes at 4 per frame give 2
                // frames.
                frames = available / blockAlign;
                if (frames == 0) { problem = "WAV holds no samples"; return false; }
                problem = "";
                return true;
            }
            // Chunks are padded to an even length, so a 5-byte body advances 6 bytes; without this
            // the next id would be read one byte off.
            pos = body + available + (available & 1);
        }
        problem = haveFormat ? "WAV has no data chunk" : "WAV has no format chunk";
        return false;
    }

    /// <summary>Rate and channels from the Vorbis identification header; length from the last page's granule position.</summary>
    public static bool TryReadOgg(ReadOnlySpan<byte> d, out int rate, out int channels, out long frames, out string problem)
    {
        rate = channels = 0;
        frames = 0;
        var pos = 0;
        var first = true;
        uint serial = 0;
        long lastGranule = -1;
        while (pos + 27 <= d.Length && d.Slice(pos, 4).SequenceEqual("OggS"u8))
        {
            var granule = BinaryPrimitives.ReadInt64LittleEndian(d.Slice(pos + 6, 8));
            var pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(pos + 14, 4));
            int segments = d[pos + 26];
            if (pos + 27 + segments > d.Length) break;
            var bodyLength = 0;
            // The page's body length is the sum of its segment table: entries 255, 255 and 10 make
            // 520 bytes.
            for (var i = 0; i < segments; i++) bodyLength += d[pos + 27 + i];
            var body = pos + 27 + segments;
            // A page cut off by the end of the data is left out, so the length comes from the last
            // complete one.
            if (body + bodyLength > d.Length) break;
            if (first)
            {
                first = false;
                serial = pageSerial;
                var packet = d.Slice(body, bodyLength);
                if (packet.Length >= 8 && packet[..8].SequenceEqual("OpusHead"u8))
                {
                    problem = "Ogg Opus is not supported, only Ogg Vorbis";
                    return false;
                }
                // The identification packet is type byte 1, "vorbis", a 4-byte version, the
                // channel count at byte 11 and the rate at bytes 12 to 15, hence the minimum of
                // 16.
                if (packet.Length < 16 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
                {
                    problem = "Ogg stream is not Vorbis";
                    return false;
                }
                channels = packet[11];
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(packet.Slice(12, 4));
                if (channels < 1 || rate <= 0) { problem = "Vorbis header is inconsistent"; return false; }
            }
            else if (pageSerial == serial && granule >= 0)
            {
                // Pages of other streams and pages with granule -1, where no packet ends, don't
                // count towards the length.
                lastGranule = granule;
            }
            pos = body + bodyLength;
        }
        if (first) { problem = "Ogg file has no complete page"; return false; }
        // Header pages carry granule 0, so a file with headers alone ends up here too.
        if (lastGranule <= 0) { problem = "Ogg file holds no audio pages"; return false; }
        frames = lastGranule;
        problem = "";
        return true;
    }
}
