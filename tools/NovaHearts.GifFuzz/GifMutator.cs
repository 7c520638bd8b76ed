/*
 * Makes a damaged copy of a GIF file for each fuzz run. Mutate copies the parent and applies a
 * random number of steps, each one choosing a position and one of eleven kinds of damage. Every
 * choice comes from the Random passed in, so the same random state, parent and pool give the same
 * mutant.
 */
namespace NovaHearts.GifFuzz;

/// <summary>
/// Damages a GIF file the ways real files get damaged and fuzzers find faults: flipped bits, odd bytes
/// and 16-bit sizes, bytes put in, cut out or repeated, cut-off ends, and pieces of other files.
/// </summary>
internal sealed class GifMutator(Random random)
{
    private static readonly byte[] InterestingBytes = [0, 1, 2, 7, 8, 9, 11, 12, 0x0F, 0x10, 0x21, 0x2C, 0x3B, 0x40, 0x7F, 0x80, 0x87, 0xF9, 0xFE, 0xFF];
    private static readonly int[] InterestingShorts = [0, 1, 2, 255, 256, 2048, 4095, 4096, 4097, 32767, 65535];

    /// <summary>
    /// Works on a copy, because the parent is a pool array that other threads may be reading.
    /// </summary>
    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> pool)
    {
        var data = new List<byte>(input);
        // Half the time 1 to 3 steps, otherwise 1 to 10, so lightly damaged files stay common.
        var steps = 1 + random.Next(random.Next(2) == 0 ? 3 : 10);
        for (var s = 0; s < steps; s++) Step(data, pool);
        return data.ToArray();
    }

    private void Step(List<byte> d, IReadOnlyList<byte[]> pool)
    {
        // An earlier step may have removed everything; without a first byte there would be no
        // position for the cases below to index.
        if (d.Count == 0)
        {
            d.Add((byte)random.Next(256));
            return;
        }
        var at = random.Next(d.Count);
        switch (random.Next(11))
        {
            case 0:
                d[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                d[at] = (byte)random.Next(256);
                break;
            case 2:
                d[at] = InterestingBytes[random.Next(InterestingBytes.Length)];
                break;
            case 3:
                if (at + 1 < d.Count)
                {
                    var v = InterestingShorts[random.Next(InterestingShorts.Length)];
                    // Low byte first, as GIF stores its 16-bit numbers: 4097 becomes 01 10 in hex.
                    d[at] = (byte)v;
                    d[at + 1] = (byte)(v >> 8);
                }
                break;
            case 4:
                d.InsertRange(at, Enumerable.Range(0, 1 + random.Next(8)).Select(_ => (byte)random.Next(256)));
                break;
            case 5:
                d.RemoveRange(at, Math.Min(d.Count - at, 1 + random.Next(16)));
                break;
            case 6:
                d.RemoveRange(at, d.Count - at);
                break;
            case 7:
            {
                var length = Math.Min(d.Count - at, 1 + random.Next(64));
                var piece = d.GetRange(at, length);
                // Usually 1 to 4 copies, but one time in four up to 200, which can add 12,800
                // bytes from a 64-byte piece.
                var copies = 1 + random.Next(random.Next(4) == 0 ? 200 : 4);
                for (var c = 0; c < copies; c++) d.InsertRange(at, piece);
                break;
            }
            case 8:
            {
                // Keeps this file's bytes before the position and replaces the rest with up to 256
                // bytes of a pool file, which may be the parent itself.
                var other = pool[random.Next(pool.Count)];
                if (other.Length == 0) break;
                var from = random.Next(other.Length);
                var length = Math.Min(other.Length - from, 1 + random.Next(256));
                d.RemoveRange(at, d.Count - at);
                d.AddRange(other.AsSpan(from, length).ToArray());
                break;
            }
            case 9:
                // Shifts the byte by -4 to 4, since the upper bound is exclusive, and wraps: 254
                // plus 4 becomes 2.
                d[at] = (byte)(d[at] + random.Next(-4, 5));
                break;
            default:
            {
                // A block code dropped somewhere: extension, image, trailer.
                var codes = new byte[] { 0x21, 0x2C, 0x3B, 0x00 };
                d.Insert(at, codes[random.Next(codes.Length)]);
                break;
            }
        }
    }
}
