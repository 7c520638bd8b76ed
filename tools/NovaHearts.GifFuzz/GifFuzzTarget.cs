/*
 * Checks the GIF decoder on one input and sums up how it went. Run decodes all frames once, resets
 * the decoder and reads on in looping mode, testing sizes, delays and statuses on the way. A
 * broken property is thrown as an exception, which FuzzRunner counts as a crash; a format error is
 * a normal ending. The returned string is the key by which FuzzRunner recognises new behaviour.
 */
using NovaHearts.Game.Ads;

namespace NovaHearts.GifFuzz;

/// <summary>One run: decodes the input to its end, then loops over it, checking what must always hold.</summary>
internal static class GifFuzzTarget
{
    /// <summary>What the run ended in: the status, why it failed and how many frames it got, to tell new paths from known ones.</summary>
    public static string Run(byte[] input)
    {
        var decoder = new AdGifDecoder();
        var status = decoder.Read(new MemoryStream(input, 0, input.Length, false, true));
        var frames = 0;
        if (status == AdGifDecoder.STATUS_OK)
        {
            Check(decoder.GetFrameWidth() is > 0 and <= AdGifDecoder.MaxCanvasSide, "canvas width");
            Check(decoder.GetFrameHeight() is > 0 and <= AdGifDecoder.MaxCanvasSide, "canvas height");
            while ((status = decoder.ReadNextFrame(false)) == AdGifDecoder.STATUS_OK && !decoder.AllFramesRead)
            {
                frames++;
                CheckFrame(decoder);
                // Also ends the loop if the decoder keeps producing frames without end.
                Check(frames <= input.Length, "more frames than bytes");
            }
            if (status == AdGifDecoder.STATUS_OK)
            {
                Check(decoder.NumberOfFrames == frames, "frame total");
                decoder.Reset();
                // Enough reads to go round the frames twice and start again, capped at 64: 3
                // frames give 8 reads.
                var loops = Math.Min(2 * frames + 2, 64);
                for (var i = 0; i < loops && status == AdGifDecoder.STATUS_OK; i++)
                {
                    status = decoder.ReadNextFrame(true);
                    if (status == AdGifDecoder.STATUS_OK) CheckFrame(decoder);
                }
            }
        }
        Check(status is AdGifDecoder.STATUS_OK or AdGifDecoder.STATUS_FORMAT_ERROR, $"status {status}");
        Check(status == AdGifDecoder.STATUS_OK || decoder.FormatError is not null, "a format error without a reason");
        return $"{status} {Kind(decoder.FormatError)} {Bucket(frames)} {decoder.GetLoopCount() != 1}";
    }

    private static void CheckFrame(AdGifDecoder decoder)
    {
        var frame = decoder.GetCurrentFrame();
        Check(frame.Image.Length == decoder.GetFrameWidth() * decoder.GetFrameHeight() * 4, "picture size");
        // GIF stores the delay as a 16-bit count of hundredths of a second, so 65535 gives the
        // upper limit.
        Check(frame.Delay is >= 0 and <= 655.35f, "delay");
    }

    /// <summary>
    /// Cuts the reason at its first digit or bracket, so that errors differing only in their
    /// numbers count as one outcome.
    /// </summary>
    private static string Kind(string? reason) =>
        reason is null ? "" : new string(reason.TakeWhile(c => !char.IsDigit(c) && c != '(').ToArray());

    /// <summary>
    /// Coarse steps keep the number of outcomes small: 0 to 2 stand for themselves, 3 and 4 give 3,
    /// 5 to 8 give 4, and more give 5.
    /// </summary>
    private static int Bucket(int frames) => frames switch { < 3 => frames, < 5 => 3, < 9 => 4, _ => 5 };

    private static void Check(bool holds, string what)
    {
        if (!holds) throw new InvalidOperationException($"broken: {what}");
    }
}
