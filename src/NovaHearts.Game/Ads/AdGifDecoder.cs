/*
 * Decodes a GIF held in memory, painting frame after frame onto one shared canvas. Read must come
 * first: it loads the bytes, checks the header and sizes the buffers. Each ReadNextFrame then
 * walks the blocks until ReadImage has unpacked the LZW data into palette indices and SetPixels
 * has painted them. Extensions on the way leave their settings in fields for the next image, and
 * ResetFrame moves what the following frame still needs into the "last" fields. The first error
 * stays in the status and stops later reads until Read is called again.
 */
using System.Runtime.InteropServices;

namespace NovaHearts.Game.Ads;

/// <summary>
/// Reads a GIF file (87a or 89a) frame by frame into a full-canvas RGBA picture, rows bottom first.
/// The file comes from outside: every malformed input ends in status 1, never in an exception, a
/// hang or an allocation beyond the canvas caps. One canvas, one byte picture and one set of LZW
/// tables serve every frame.
/// </summary>
public sealed class AdGifDecoder
{
    public const int STATUS_OK = 0;
    public const int STATUS_FORMAT_ERROR = 1;
    /// <summary>
    /// Also the status before the first Read, after Close, and when the stream is null or throws
    /// while being read.
    /// </summary>
    public const int STATUS_OPEN_ERROR = 2;

    /// <summary>Widest or tallest logical screen accepted.</summary>
    public const int MaxCanvasSide = 4096;

    /// <summary>Largest logical screen accepted, in pixels (16 MiB of canvas).</summary>
    public const int MaxCanvasPixels = 4096 * 1024;

    /// <summary>Largest file read into memory.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Most frame pixels in one pass through the file. A frame of a few bytes may claim a whole canvas
    /// of pixels; this keeps a small hostile file from costing seconds.
    /// </summary>
    public const long MaxPixelsPerPass = 1L << 28;

    private const int MaxStackSize = 4096;
    /// <summary>
    /// ORed into each colour read from the file to give it full alpha. No entry read from a table
    /// is therefore 0, which leaves 0 free to mean "keep the canvas pixel".
    /// </summary>
    private const int OpaqueBlack = unchecked((int)0xFF000000);

    private Stream? _inStream;
    private byte[] _data = [];
    private int _pos;
    private int _end;

    private int _status = STATUS_OPEN_ERROR;
    private int _width;
    private int _height;

    private bool _gctFlag;
    private int _gctSize;
    private readonly int[] _gct = new int[256];
    private readonly int[] _lct = new int[256];
    private bool _lctFlag;
    private int _lctSize;
    private int[]? _act;

    private int _bgIndex;
    private int _bgColor;
    private int _lastBgColor;

    private int _ix, _iy, _iw, _ih;
    private int _lix, _liy, _liw, _lih;
    private bool _interlace;

    private int _dispose;
    private int _lastDispose;
    private bool _transparency;
    private int _transIndex;
    private float _delay;
    private int _loopCount = 1;

    // The canvas: width x height 32-bit pixels, kept as the bytes handed out with every frame.
    private byte[] _bimage = [];

    private readonly byte[] _block = new byte[256];
    private int _blockSize;

    /// <summary>
    /// The string of code n is the string of _prefix[n] followed by the byte _suffix[n]. Codes
    /// below the clear code are single pixels and stand for themselves.
    /// </summary>
    private readonly short[] _prefix = new short[MaxStackSize];
    private readonly byte[] _suffix = new byte[MaxStackSize];
    private readonly byte[] _pixelStack = new byte[MaxStackSize + 1];
    // Length of each code's string, so a string is written straight into place instead of through the stack.
    private readonly short[] _codeLength = new short[MaxStackSize];
    /// <summary>
    /// Palette indices of the current frame, row after row in file order. The buffer is reused, so
    /// past _decoded it can still hold indices of an earlier frame.
    /// </summary>
    private byte[] _pixels = [];
    private int _decoded;
    private long _passPixels;

    private int _imageDataOffset;
    private GifFrame _currentFrame;
    private int _frameCount;

    /// <summary>One decoded picture: the whole canvas (RGBA, rows bottom first) and how long it stays.</summary>
    public readonly struct GifFrame
    {
        private readonly byte[]? _image;

        /// <summary>
        /// Keeps a reference to the array, not a copy. The decoder passes its own canvas, so the
        /// next frame or a reset also changes the picture of a frame already handed out; copy the
        /// bytes to keep them.
        /// </summary>
        public GifFrame(byte[] image, float delay)
        {
            _image = image;
            Delay = delay;
        }

        public byte[] Image => _image ?? [];

        /// <summary>Seconds.</summary>
        public float Delay { get; }
    }

    /// <summary>Frames in the file, known once its trailer was reached (0 before).</summary>
    public int NumberOfFrames { get; private set; }

    /// <summary>The trailer was reached by a read that does not loop.</summary>
    public bool AllFramesRead { get; private set; }

    /// <summary>What was wrong with the file when <see cref="Status"/> is 1.</summary>
    public string? FormatError { get; private set; }

    public int Status => _status;

    /// <summary>Reads the header and global colour table; returns the status.</summary>
    public int Read(Stream? stream)
    {
        _status = STATUS_OK;
        FormatError = null;
        _frameCount = 0;
        _currentFrame = default;
        NumberOfFrames = 0;
        AllFramesRead = false;
        _loopCount = 1;
        _gctFlag = false;
        _gctSize = 0;
        _lctFlag = false;
        _lctSize = 0;
        _act = null;
        Array.Clear(_gct);
        Array.Clear(_lct);
        // Copies the current frame's fields into the "last" ones, so it has to run before the
        // lines below zero those; otherwise values of the previous file would be left in them.
        ResetFrame();
        _bgIndex = _bgColor = _lastBgColor = 0;
        _transIndex = 0;
        _lastDispose = 0;
        _lix = _liy = _liw = _lih = 0;
        _width = _height = 0;
        _pos = _end = 0;
        _data = [];
        _passPixels = 0;

        _inStream = stream;
        if (stream is null)
        {
            _status = STATUS_OPEN_ERROR;
            return _status;
        }
        if (!LoadBytes(stream)) return _status;
        ReadHeader();
        return _status;
    }

    /// <summary>
    /// Reads blocks until the next frame is decoded. At the trailer a looping read starts over at the
    /// first frame; one that does not loop sets <see cref="AllFramesRead"/> and decodes nothing.
    /// </summary>
    public int ReadNextFrame(bool loop)
    {
        if (_status != STATUS_OK) return _status;
        // With loop false this returns STATUS_OK although nothing was decoded, and the current
        // frame stays as it was, so callers have to look at AllFramesRead to know that the
        // animation ended.
        if (AllFramesRead)
        {
            if (!loop) return _status;
            Reset();
        }
        while (_status == STATUS_OK)
        {
            var code = ReadByte();
            if (_status != STATUS_OK) break;
            switch (code)
            {
                case 0x2C:
                    ReadImage();
                    return _status;
                case 0x21:
                    ReadExtension();
                    break;
                case 0x3B:
                    if (_frameCount == 0)
                    {
                        // Without a picture in a whole pass, a looping read would go round forever.
                        Fail("no image before the trailer");
                        break;
                    }
                    NumberOfFrames = _frameCount;
                    if (!loop)
                    {
                        AllFramesRead = true;
                        return _status;
                    }
                    // This pass gave at least one frame, so staying in the loop finds the first
                    // frame again and the same call returns it.
                    Rewind();
                    break;
                case 0x00:
                    break;
                default:
                    Fail($"unknown block 0x{code:X2} at byte {_pos - 1}");
                    break;
            }
        }
        return _status;
    }

    /// <summary>Goes back to the first frame on a cleared canvas.</summary>
    public void Reset()
    {
        // The status is left as it is: after a format error, later reads still return 1. Without
        // an error, a read that does not loop can play the file again.
        if (_inStream is null) return;
        Rewind();
        AllFramesRead = false;
    }

    /// <summary>Lets go of the file; later reads report status 2.</summary>
    public void Close()
    {
        // Disposes the stream that was passed to Read, so callers hand over its ownership.
        _inStream?.Dispose();
        _inStream = null;
        _data = [];
        _pos = _end = 0;
        _status = STATUS_OPEN_ERROR;
    }

    public int GetFrameWidth() => _width;
    public int GetFrameHeight() => _height;

    /// <summary>Times the animation should play (0 = for ever); 1 when the file does not say.</summary>
    public int GetLoopCount() => _loopCount;

    /// <summary>Frames decoded in the current pass.</summary>
    public int GetFrameCount() => _frameCount;

    public GifFrame GetCurrentFrame() => _currentFrame;

    public float GetDelayCurrentFrame() => _currentFrame.Delay;

    // ---- reading ------------------------------------------------------------------------

    private bool LoadBytes(Stream stream)
    {
        try
        {
            // A MemoryStream that exposes its buffer is read in place from its current position,
            // so its bytes must not change while frames are still being decoded.
            if (stream is MemoryStream memory && memory.TryGetBuffer(out var segment))
            {
                _data = segment.Array ?? [];
                _pos = segment.Offset + (int)memory.Position;
                _end = segment.Offset + (int)memory.Length;
                return true;
            }
            if (stream.CanSeek && stream.Length - stream.Position > MaxFileBytes)
            {
                Fail("the file is too large");
                return false;
            }
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (copy.Length + n > MaxFileBytes)
                {
                    Fail("the file is too large");
                    return false;
                }
                copy.Write(buffer, 0, n);
            }
            // GetBuffer saves a second copy but can return an array longer than the data, so the
            // end is taken from Length.
            _data = copy.GetBuffer();
            _pos = 0;
            _end = (int)copy.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException or UnauthorizedAccessException)
        {
            _status = STATUS_OPEN_ERROR;
            FormatError = e.Message;
            return false;
        }
    }

    private void ReadHeader()
    {
        if (_end - _pos < 6 || _data[_pos] != 'G' || _data[_pos + 1] != 'I' || _data[_pos + 2] != 'F')
        {
            Fail("not a GIF file");
            return;
        }
        _pos += 6;
        // The read helpers return 0 past the end and record the failure, so one status check after
        // the whole group is enough.
        _width = ReadShort();
        _height = ReadShort();
        var packed = ReadByte();
        _bgIndex = ReadByte();
        ReadByte(); // pixel aspect ratio
        if (_status != STATUS_OK) return;
        if (_width == 0 || _height == 0 || _width > MaxCanvasSide || _height > MaxCanvasSide ||
            (long)_width * _height > MaxCanvasPixels)
        {
            Fail($"logical screen {_width} x {_height} is empty or too large");
            _width = _height = 0;
            return;
        }
        _gctFlag = (packed & 0x80) != 0;
        _gctSize = 2 << (packed & 7);
        if (_gctFlag)
        {
            ReadColorTable(_gct, _gctSize);
            _bgColor = _gct[_bgIndex];
        }
        if (_status != STATUS_OK) return;
        _imageDataOffset = _pos;

        var pixels = _width * _height;
        if (_bimage.Length != pixels * 4) _bimage = new byte[pixels * 4];
        else Array.Clear(_bimage);
        if (_pixels.Length < pixels) _pixels = new byte[pixels];
    }

    /// <summary>
    /// Packs red, green and blue as 0xFFBBGGRR, which lies in memory as R, G, B, A on a
    /// little-endian machine: the bytes 10 20 30 in hex become 0xFF302010. Entries past the table
    /// are zeroed, so an index beyond it paints nothing and no colour of an earlier table shows up.
    /// </summary>
    private void ReadColorTable(int[] table, int entries)
    {
        var bytes = entries * 3;
        if (_end - _pos < bytes)
        {
            Fail("truncated colour table");
            return;
        }
        var data = _data;
        var p = _pos;
        for (var i = 0; i < entries; i++, p += 3)
            table[i] = OpaqueBlack | data[p + 2] << 16 | data[p + 1] << 8 | data[p];
        if (entries < table.Length) Array.Clear(table, entries, table.Length - entries);
        _pos = p;
    }

    private void ReadExtension()
    {
        var label = ReadByte();
        if (_status != STATUS_OK) return;
        switch (label)
        {
            case 0xF9:
                ReadGraphicControlExt();
                break;
            case 0xFF:
                ReadBlock();
                // An empty first sub-block has already ended the extension. Skipping again would
                // take the next block's first byte for a size and lose the place in the file.
                if (_blockSize >= 11 && _block.AsSpan(0, 11).SequenceEqual("NETSCAPE2.0"u8)) ReadNetscapeExt();
                else if (_blockSize > 0) Skip();
                break;
            default:
                Skip();
                break;
        }
    }

    /// <summary>
    /// These settings belong to the next image; all but the transparent index are cleared by
    /// ResetFrame after it. A packed byte of 0x09 gives disposal 2 with transparency on, and the
    /// delay bytes 0A 00 give 10 / 100 = 0.1 seconds.
    /// </summary>
    private void ReadGraphicControlExt()
    {
        ReadBlock();
        if (_status != STATUS_OK) return;
        if (_blockSize >= 4)
        {
            var packed = _block[0];
            _dispose = (packed & 0x1C) >> 2;
            if (_dispose == 0) _dispose = 1;
            _transparency = (packed & 1) != 0;
            _delay = (_block[1] | _block[2] << 8) / 100f;
            _transIndex = _block[3];
        }
        if (_blockSize > 0) Skip();
    }

    private void ReadNetscapeExt()
    {
        do
        {
            ReadBlock();
            if (_blockSize >= 3 && _block[0] == 1) _loopCount = _block[1] | _block[2] << 8;
        } while (_blockSize > 0 && _status == STATUS_OK);
    }

    private void ReadImage()
    {
        _ix = ReadShort();
        _iy = ReadShort();
        _iw = ReadShort();
        _ih = ReadShort();
        var packed = ReadByte();
        if (_status != STATUS_OK) return;
        _lctFlag = (packed & 0x80) != 0;
        _interlace = (packed & 0x40) != 0;
        _lctSize = 2 << (packed & 7);

        if (_iw == 0 || _ih == 0)
        {
            Fail("a frame with no pixels");
            return;
        }
        // Only the top-left corner has to lie on the canvas. A frame that sticks out on the right
        // or at the bottom is accepted and clipped in SetPixels.
        if (_ix >= _width || _iy >= _height)
        {
            Fail($"a frame at ({_ix}, {_iy}) outside the {_width} x {_height} canvas");
            return;
        }
        // Keeps _iw * _ih within an int for DecodeImageData and bounds the growth of _pixels. The
        // product is taken as long because two 16-bit sides can overflow an int.
        if ((long)_iw * _ih > MaxCanvasPixels)
        {
            Fail($"a {_iw} x {_ih} frame is too large");
            return;
        }
        // Counts the claimed size before any decoding. At the largest frame size of 4096 * 1024
        // pixels, 64 frames reach the limit exactly and the 65th fails.
        _passPixels += (long)_iw * _ih;
        if (_passPixels > MaxPixelsPerPass)
        {
            Fail("too many frame pixels in one pass");
            return;
        }

        if (_lctFlag)
        {
            ReadColorTable(_lct, _lctSize);
            _act = _lct;
        }
        else
        {
            _act = _gctFlag ? _gct : null;
            if (_gctFlag && _bgIndex == _transIndex) _bgColor = 0;
        }
        if (_status != STATUS_OK) return;
        if (_act is null)
        {
            Fail("no colour table");
            return;
        }

        // A zeroed entry makes SetPixels leave those pixels alone. The table may be the global
        // one, which later frames share, so the colour is put back below, even when decoding
        // failed.
        var save = 0;
        if (_transparency)
        {
            save = _act[_transIndex];
            _act[_transIndex] = 0;
        }

        DecodeImageData();
        if (_status == STATUS_OK)
        {
            SetPixels();
            _currentFrame = new GifFrame(_bimage, _delay);
            _frameCount++;
        }

        if (_transparency) _act[_transIndex] = save;
        // Has to follow SetPixels, which still needs the previous frame's rectangle, disposal and
        // background colour.
        ResetFrame();
    }

    /// <summary>
    /// Decodes the frame's LZW data into <see cref="_pixels"/>. <see cref="_decoded"/> says how many
    /// pixels the data gave; the rest count as index 0.
    /// </summary>
    private void DecodeImageData()
    {
        var npix = _iw * _ih;
        _decoded = 0;
        if (_pixels.Length < npix) _pixels = new byte[npix];
        var pixels = _pixels;
        var prefix = _prefix;
        var suffix = _suffix;
        var lengths = _codeLength;
        var block = _block;

        var dataSize = ReadByte();
        if (_status != STATUS_OK) return;
        if (dataSize is < 1 or > 8)
        {
            Fail($"LZW minimum code size {dataSize}");
            return;
        }
        var clear = 1 << dataSize;
        var endOfInformation = clear + 1;
        // With a data size of 2, codes 0 to 3 are pixels, 4 clears the table, 5 ends the data, 6
        // is the first free entry, and codes start 3 bits wide.
        var available = clear + 2;
        var oldCode = -1;
        var codeSize = dataSize + 1;
        var codeMask = (1 << codeSize) - 1;
        for (var code = 0; code < clear; code++)
        {
            prefix[code] = 0;
            suffix[code] = (byte)code;
            lengths[code] = 1;
        }

        int datum = 0, bits = 0, count = 0, bi = 0, first = 0, pos = 0;
        var terminated = false;
        while (pos < npix)
        {
            // Codes are packed from the lowest bit up and may span bytes and sub-blocks. With
            // 3-bit codes the byte 0x4C gives 4, then 1, and its last two bits wait for the next
            // byte.
            while (bits < codeSize)
            {
                if (count == 0)
                {
                    count = ReadBlock();
                    if (_status != STATUS_OK) return;
                    if (count == 0)
                    {
                        terminated = true;
                        goto done;
                    }
                    bi = 0;
                }
                datum |= block[bi++] << bits;
                bits += 8;
                count--;
            }
            var c = datum & codeMask;
            datum >>= codeSize;
            bits -= codeSize;

            if (c == clear)
            {
                codeSize = dataSize + 1;
                codeMask = (1 << codeSize) - 1;
                available = clear + 2;
                oldCode = -1;
                continue;
            }
            if (c == endOfInformation) break;
            // The first code after a clear has no previous string to extend, so it adds no entry
            // and must be a plain pixel value.
            if (oldCode == -1)
            {
                if (c > clear)
                {
                    Fail($"LZW code {c} before any string");
                    return;
                }
                pixels[pos++] = (byte)c;
                oldCode = c;
                first = c;
                continue;
            }
            if (c > available)
            {
                Fail($"LZW code {c} past the table ({available})");
                return;
            }

            var inCode = c;
            // With a data size of 2, take code 1 followed by code 6, the next free entry. Entry 6
            // becomes the string of 1 plus its first byte 1 and is then written, so the two codes
            // give the pixels 1 1 1.
            if (c == available)
            {
                // The string being defined right now: the previous one and its own first byte.
                AddCode(ref available, ref codeSize, ref codeMask, oldCode, first);
                first = WriteString(c, pos, npix);
            }
            else
            {
                // Written before the entry is added, because the new entry ends with the first
                // byte of this string. Once the table is full nothing is added, and codes stay 12
                // bits wide until a clear.
                first = WriteString(c, pos, npix);
                if (available < MaxStackSize) AddCode(ref available, ref codeSize, ref codeMask, oldCode, first);
            }
            // Adds the full length even when WriteString cut the string at the frame's end, so pos
            // can pass npix; it is clamped after the loop.
            pos += lengths[inCode];
            oldCode = inCode;
        }

        done:
        _decoded = Math.Min(pos, npix);
        // Decoding can stop early, with the frame full or at the end code. Skipping the remaining
        // sub-blocks puts the position at the next block, unless the empty sub-block was already
        // consumed above.
        if (!terminated) Skip();
    }

    private void AddCode(ref int available, ref int codeSize, ref int codeMask, int oldCode, int first)
    {
        _prefix[available] = (short)oldCode;
        _suffix[available] = (byte)first;
        _codeLength[available] = (short)(_codeLength[oldCode] + 1);
        available++;
        // Codes widen as soon as the next free entry no longer fits: when available reaches 8 with
        // mask 7, the size goes from 3 to 4 bits and the mask to 7 + 8 = 15. At 4096 the width
        // stays at 12.
        if ((available & codeMask) == 0 && available < MaxStackSize)
        {
            codeSize++;
            codeMask += available;
        }
    }

    /// <summary>Writes the string of <paramref name="code"/> at <paramref name="pos"/>; returns its first byte.</summary>
    private int WriteString(int code, int pos, int npix)
    {
        var prefix = _prefix;
        var suffix = _suffix;
        var len = _codeLength[code];
        var c = code;
        // The prefix chain runs from the last byte to the first, so the string is filled backwards
        // from its end, which the stored length gives.
        if (pos + len <= npix)
        {
            var pixels = _pixels;
            var p = pos + len - 1;
            while (p > pos)
            {
                pixels[p--] = suffix[c];
                c = prefix[c];
            }
            pixels[pos] = suffix[c];
            return suffix[c];
        }
        // The frame ends inside this string: only its head is kept.
        var stack = _pixelStack;
        for (var p = len - 1; p > 0; p--)
        {
            stack[p] = suffix[c];
            c = prefix[c];
        }
        stack[0] = suffix[c];
        Array.Copy(stack, 0, _pixels, pos, npix - pos);
        return stack[0];
    }

    private void SetPixels()
    {
        var dest = MemoryMarshal.Cast<byte, int>(_bimage.AsSpan());
        var width = _width;
        var height = _height;

        // The previous frame's disposal is carried out only now, so its picture stays whole for
        // the caller until the next frame is painted.
        if (_lastDispose == 2 && _frameCount > 0)
        {
            var fill = _transparency ? 0 : _lastBgColor;
            var right = Math.Min(_lix + _liw, width);
            var bottom = Math.Min(_liy + _lih, height);
            if (right > _lix)
            {
                for (var line = _liy; line < bottom; line++)
                    dest.Slice((height - 1 - line) * width + _lix, right - _lix).Fill(fill);
            }
        }

        var act = _act!;
        // Read after ReadImage zeroed the transparent entry, so this is 0 when index 0 is
        // transparent, and pixels without data then keep the canvas as it is.
        var missing = act[0];
        var pixels = _pixels;
        var decoded = _decoded;
        var iw = _iw;
        var ih = _ih;
        var run = Math.Min(iw, width - _ix);
        int pass = 1, inc = 8, iline = 0;
        for (var i = 0; i < ih; i++)
        {
            var line = i;
            if (_interlace)
            {
                // Interlaced rows arrive in four passes; for 10 rows the order is 0 8 4 2 6 1 3 5
                // 7 9. This loops because passes of a short frame can be empty: with 2 rows, the
                // second and third have none.
                while (iline >= ih && pass < 4)
                {
                    pass++;
                    switch (pass)
                    {
                        case 2: iline = 4; break;
                        case 3: iline = 2; inc = 4; break;
                        case 4: iline = 1; inc = 2; break;
                    }
                }
                line = iline;
                iline += inc;
            }
            line += _iy;
            if (line >= height) continue;
            var row = dest.Slice((height - 1 - line) * width + _ix, run);
            var sx = i * iw;
            // With a frame 4 wide and 10 pixels decoded, row 2 starts at pixel 8 and has 2 given.
            // What follows in the buffer may belong to an earlier frame, so it is not read.
            var given = Math.Clamp(decoded - sx, 0, run);
            var source = pixels.AsSpan(sx, given);
            for (var x = 0; x < source.Length; x++)
            {
                var color = act[source[x]];
                if (color != 0) row[x] = color;
            }
            // Pixels the data did not reach are index 0.
            if (given < run && missing != 0) row[given..].Fill(missing);
        }
    }

    /// <summary>
    /// Makes the frame just handled the "last" one, then drops its settings, so an image without a
    /// graphic control block of its own gets no transparency, delay or disposal from the one
    /// before.
    /// </summary>
    private void ResetFrame()
    {
        _lastDispose = _dispose;
        _lix = _ix;
        _liy = _iy;
        _liw = _iw;
        _lih = _ih;
        _lastBgColor = _bgColor;
        _dispose = 0;
        _transparency = false;
        _delay = 0;
        _lctFlag = false;
    }

    /// <summary>Back to the state right after the header, so every pass gives the same pictures.</summary>
    private void Rewind()
    {
        _pos = _imageDataOffset;
        _frameCount = 0;
        // ReadImage may have set _bgColor to 0 during the pass, and _transIndex carries over from
        // frame to frame. Both go back to their starting values, or the first frame could come out
        // differently in the next pass.
        _bgColor = _gctFlag ? _gct[_bgIndex] : 0;
        _lastBgColor = 0;
        _transIndex = 0;
        _lastDispose = 0;
        _dispose = 0;
        _transparency = false;
        _delay = 0;
        _passPixels = 0;
        Array.Clear(_bimage);
    }

    private void Fail(string reason)
    {
        // Keeps the first reason, since a read that failed returns 0 and can set off further
        // failures that say less.
        if (_status != STATUS_OK) return;
        _status = STATUS_FORMAT_ERROR;
        FormatError = reason;
    }

    private int ReadByte()
    {
        if (_pos >= _end)
        {
            Fail("the file ends too soon");
            return 0;
        }
        return _data[_pos++];
    }

    /// <summary>
    /// Low byte first, which relies on C# evaluating operands from left to right: the bytes 2C 01
    /// give 300.
    /// </summary>
    private int ReadShort() => ReadByte() | ReadByte() << 8;

    /// <summary>Reads the next data sub-block into <see cref="_block"/>; returns its size (0 ends a run of them).</summary>
    private int ReadBlock()
    {
        _blockSize = ReadByte();
        if (_status != STATUS_OK)
        {
            _blockSize = 0;
            return 0;
        }
        if (_blockSize > 0)
        {
            if (_end - _pos < _blockSize)
            {
                Fail("the file ends inside a block");
                _blockSize = 0;
                return 0;
            }
            Buffer.BlockCopy(_data, _pos, _block, 0, _blockSize);
            _pos += _blockSize;
        }
        return _blockSize;
    }

    /// <summary>Skips sub-blocks up to and including the empty one that ends them.</summary>
    private void Skip()
    {
        while (_status == STATUS_OK)
        {
            var size = ReadByte();
            if (size == 0 || _status != STATUS_OK) return;
            // Checked before moving, so the position cannot pass the end of the data.
            if (_end - _pos < size)
            {
                Fail("the file ends inside a block");
                return;
            }
            _pos += size;
        }
    }
}
