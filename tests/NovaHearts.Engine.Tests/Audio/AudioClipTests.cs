/*
 * Checks how audio bytes are read into a clip, using WAV data from ToneSynth and Ogg pages put
 * together by hand. The Ogg tests pack a packet into a page with OggPage, join pages into a file
 * and hand the bytes to AudioClip. Good input is judged by format, rate, channels and length, bad
 * input by the exact reason text. No sound files are needed, but the byte offsets used here must
 * follow the WAV and Ogg layouts.
 */
using System.Buffers.Binary;
using NovaHearts.Engine.Audio;

namespace NovaHearts.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(22050, 1, 1.0)]
    [InlineData(44100, 2, 0.5)]
    [InlineData(8000, 1, 0.125)]
    public void AWavSaysItsRateChannelsAndLength(int rate, int channels, double seconds)
    {
        var frames = (int)(rate * seconds);
        // Samples are interleaved, so the array holds frames times channels: the stereo row passes
        // 44100 floats for 22050 frames.
        var bytes = ToneSynth.Wav(new float[frames * channels], rate, channels);
        var clip = AudioClip.FromBytes("w", bytes)!;
        Assert.Equal((AudioFormat.Wav, rate, channels, (long)frames), (clip.Format, clip.SampleRate, clip.Channels, clip.Frames));
        Assert.Equal(seconds, clip.Length, 9);
    }

    [Fact]
    public void ToneSynthWritesWhatItWasAsked()
    {
        var bytes = ToneSynth.Wav(new[] { 0f, 1f, -1f, 0.5f }, 8000);
        // The 16-bit samples begin after a 44-byte header, two bytes apart.
        var samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, and 0.5 * 32767 = 16383.5 must round up to 16384;
        // truncation would give 16383.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, samples);
        Assert.Equal(2.0, AudioClip.FromBytes("pad", ToneSynth.ChordPad(new[] { 220.0, 277.2 }, 2.0))!.Length, 4);
        Assert.Equal(0.3 * 8, AudioClip.FromBytes("arp", ToneSynth.Arpeggio(new[] { 440.0, 554.4, 659.3, 880.0 }, 0.3, rounds: 2))!.Length, 4);
    }

    [Fact]
    public void AnOggVorbisFileIsTimedByItsLastPage()
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), 48000);
        // Length comes from the last granule position over the rate: 144000 / 48000 = 3 s.
        // Stopping at the 96000 page would give 2 s.
        var bytes = OggPage(0, id).Concat(OggPage(0, new byte[40])).Concat(OggPage(96000, new byte[100])).Concat(OggPage(144000, new byte[50])).ToArray();

        var clip = AudioClip.FromBytes("o", bytes)!;
        Assert.Equal((AudioFormat.Ogg, 48000, 2), (clip.Format, clip.SampleRate, clip.Channels));
        Assert.Equal(3.0, clip.Length, 9);
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var wav = ToneSynth.Wav(new float[100], 8000);
        var adpcm = (byte[])wav.Clone();
        // Byte 20 is the low byte of the format tag, after the 12-byte RIFF header and the 8-byte
        // fmt chunk header. The clone keeps this change out of the array sliced below.
        adpcm[20] = 2;
        // 12 + 8 + 16 = 36 bytes keep the RIFF header and the fmt chunk and cut off just before
        // the data chunk.
        var noData = wav[..36];
        var opus = OggPage(0, "OpusHead\u0001\u0002"u8.ToArray().Concat(new byte[10]).ToArray());
        var headerOnly = OggPage(0, VorbisId());
        return new TheoryData<string, byte[]>
        {
            { "not a WAV or Ogg file", "ID3\u0003 some mp3"u8.ToArray() },
            { "unsupported WAV encoding (format 2, 16 bits)", adpcm },
            { "WAV has no data chunk", noData },
            { "Ogg Opus is not supported, only Ogg Vorbis", opus },
            { "Ogg file holds no audio pages", headerOnly },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void WhatCannotBePlayedIsRefusedWithAReason(string reason, byte[] bytes)
    {
        Assert.False(AudioClip.TryRead("x", bytes, out var clip, out var problem));
        Assert.Null(clip);
        Assert.Equal(reason, problem);
    }

    private static byte[] VorbisId()
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 1;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), 44100);
        return id;
    }

    /// <summary>One Ogg page holding one packet (the checksum is left at zero: only the layout is read).</summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var segments = new List<byte>();
        // A packet's size is written as runs of 255 closed by a smaller value: 100 gives 100, 300
        // gives 255 and 45, and 255 gives 255 and 0. The closing value is needed even when it is
        // 0, since it marks the packet's end. The count must fit one byte, so a packet can have at
        // most 65024 bytes.
        var left = packet.Length;
        while (left >= 255) { segments.Add(255); left -= 255; }
        segments.Add((byte)left);
        var page = new byte[27 + segments.Count + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        // The same stream serial on all pages makes them one logical stream.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), 7);
        page[26] = (byte)segments.Count;
        segments.ToArray().CopyTo(page, 27);
        packet.CopyTo(page, 27 + segments.Count);
        return page;
    }
}
