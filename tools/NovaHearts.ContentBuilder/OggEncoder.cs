using System.Diagnostics;
using System.Text;

namespace NovaHearts.ContentBuilder;

/// <summary>
/// Encodes a WAV as Ogg Vorbis with oggenc (Debian's vorbis-tools). The stream serial comes from the
/// asset's name, so the same sound always gives the same bytes; Vorbis keeps the exact sample count, so
/// a loop's length, and with it its seam, stays as the synthesiser made it.
/// </summary>
public static class OggEncoder
{
    public const string Tool = "oggenc";
    public const int Quality = 3;

    public static byte[] Encode(byte[] wav, string name)
    {
        var start = new ProcessStartInfo(Tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-Q", "-q", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--serial", Serial(name).ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", "-", "-" })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new IOException($"{Tool} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new IOException($"{Tool} (Debian's vorbis-tools) is needed to build the music and could not be run: {e.Message}");
        }
        using (process)
        {
            var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardInput.BaseStream.Write(wav);
            process.StandardInput.Close();
            reading.GetAwaiter().GetResult();
            process.WaitForExit();
            if (process.ExitCode != 0 || output.Length == 0)
                throw new IOException($"{Tool} could not encode {name}: exit {process.ExitCode} {errors.GetAwaiter().GetResult().Trim()}");
            return output.ToArray();
        }
    }

    /// <summary>A fixed, non-zero stream serial for the asset's name.</summary>
    public static int Serial(string name)
    {
        var hash = System.IO.Hashing.Crc32.HashToUInt32(Encoding.UTF8.GetBytes(name));
        return (int)(hash & 0x7FFFFFFF) | 1;
    }
}
