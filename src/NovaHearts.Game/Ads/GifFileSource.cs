/*
 * Reads a whole GIF into memory from the web or from disk under one size limit. Both entry points
 * reject a source early when its declared length is already too large, then copy it through
 * ReadCappedAsync, which counts the bytes that really arrive.
 */
namespace NovaHearts.Game.Ads;

/// <summary>Fetches a GIF file's bytes from an address or a local file, never more than the decoder would read.</summary>
public static class GifFileSource
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static async Task<byte[]> FetchAsync(string address)
    {
        // Returning at the headers lets the length check run before the body is downloaded.
        using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        // A missing Content-Length is null and compares false, so such a response goes on to the
        // counted copy.
        if (response.Content.Headers.ContentLength > AdGifDecoder.MaxFileBytes) throw TooLarge();
        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        return await ReadCappedAsync(body).ConfigureAwait(false);
    }

    public static async Task<byte[]> ReadFileAsync(string path)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        if (file.Length > AdGifDecoder.MaxFileBytes) throw TooLarge();
        return await ReadCappedAsync(file).ConfigureAwait(false);
    }

    private static async Task<byte[]> ReadCappedAsync(Stream source)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await source.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the copy never grows past the limit; exactly MaxFileBytes
            // still passes.
            if (copy.Length + n > AdGifDecoder.MaxFileBytes) throw TooLarge();
            copy.Write(buffer, 0, n);
        }
        return copy.ToArray();
    }

    private static IOException TooLarge() => new($"the file is larger than {AdGifDecoder.MaxFileBytes} bytes");
}
