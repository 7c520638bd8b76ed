using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace NovaHearts.Engine.Storage;

/// <summary>
/// HMAC-SHA256 over key, type tag and value. Each of the three is prefixed with its byte length so that
/// ("ab", "c") and ("a", "bc") can never share a check.
/// </summary>
internal sealed class ValueMac : IDisposable
{
    public const int KeySize = 32;

    private readonly IncrementalHash _hmac;
    private byte[] _buffer = new byte[256];

    public ValueMac(byte[] key)
    {
        if (key.Length != KeySize) throw new ArgumentException($"The check key must be {KeySize} bytes.", nameof(key));
        _hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, key);
    }

    public byte[] Compute(string key, string type, string value)
    {
        Append(key);
        Append(type);
        Append(value);
        return _hmac.GetHashAndReset();
    }

    public bool Matches(StoredRow row) =>
        row.Mac is { Length: SHA256.HashSizeInBytes } mac
        && CryptographicOperations.FixedTimeEquals(mac, Compute(row.Key, row.Type, row.Value));

    private void Append(string part)
    {
        int length = Encoding.UTF8.GetByteCount(part);
        if (_buffer.Length < length + 4) _buffer = new byte[Math.Max(length + 4, _buffer.Length * 2)];
        BinaryPrimitives.WriteInt32BigEndian(_buffer, length);
        Encoding.UTF8.GetBytes(part, 0, part.Length, _buffer, 4);
        _hmac.AppendData(_buffer, 0, length + 4);
    }

    public void Dispose() => _hmac.Dispose();
}
