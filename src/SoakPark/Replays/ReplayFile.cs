/*
 * Turns a Replay into one sealed byte array and back again, with no state kept between calls.
 * Write packs the frames and checks first, because their packed length goes in ahead of them, and
 * then seals the whole with a hash. TryLoad hands a file's bytes to TryRead, which tests the mark,
 * version and hash before ReadHeader, Unpack and ReadBody run in that order, each relying on
 * counts the one before has checked. One Reader carries its position from the version into the
 * header, so the order of fields in Write and ReadHeader must match exactly.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Unicode;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;

namespace SoakPark.Replays;

/// <summary>
/// The replay file, little-endian: the 8 bytes "SPREPLAY", the format version (16 bits), the header (texts with a
/// length byte, the start state, the result and the stored values), the frame and check counts, the packed
/// part's length and the packed part (deflate: the frames as <see cref="FrameSequenceCodec"/> changes, then
/// each check as a frame number and a hash), and last an FNV-1a hash of everything before it.
/// Reading is bounded: the file, the packed part and what it unpacks to each have a ceiling, no count read
/// from the file sizes an allocation, and anything damaged, cut short or foreign is refused with a reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format this game writes and reads.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>Largest file read: far above any match (two minutes take a few kilobytes).</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Most frames in one replay: an hour at 240 frames a second.</summary>
    public const int MaxFrames = 240 * 3600;

    /// <summary>Largest unpacked part read.</summary>
    public const int MaxUnpackedBytes = 64 << 20;

    /// <summary>Most stored values in a header.</summary>
    public const int MaxValues = 256;

    /// <summary>
    /// A UTF-8 literal as a span points at constant data in the assembly, so reading this property
    /// allocates nothing.
    /// </summary>
    private static ReadOnlySpan<byte> Magic => "SPREPLAY"u8;

    /// <summary>The whole file for <paramref name="replay"/>.</summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var frames = new ArrayBufferWriter<byte>();
        // The first frame has no predecessor and is coded against null. ReadBody starts its chain
        // the same way, and a different start would make the whole sequence unreadable.
        FrameInput? previous = null;
        foreach (var f in replay.Frames)
        {
            FrameSequenceCodec.Write(previous, f, frames);
            previous = f;
        }

        return Write(replay.Header, frames.WrittenSpan, replay.Frames.Count, replay.Checks);
    }

    /// <summary>The whole file, from frames already in <see cref="FrameSequenceCodec"/> form.</summary>
    public static byte[] Write(ReplayHeader header, ReadOnlySpan<byte> frames, int frameCount, IReadOnlyList<StateCheck> checks)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(checks);
        var packed = new MemoryStream();
        // Disposing the deflate stream writes out its last block, so the packed length is right
        // only after this block ends. leaveOpen keeps the memory stream usable for that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(frames);
            // One check is 12 bytes: the frame number in bytes 0 to 3 and the hash in bytes 4 to
            // 11. The same buffer serves every check, and ReadBody relies on this fixed size.
            Span<byte> check = stackalloc byte[12];
            foreach (var c in checks)
            {
                BinaryPrimitives.WriteInt32LittleEndian(check, c.Frame);
                BinaryPrimitives.WriteUInt64LittleEndian(check[4..], c.Hash);
                deflate.Write(check);
            }
        }

        var o = new ArrayBufferWriter<byte>();
        o.Write(Magic);
        // The version stands straight after the mark, so TryRead can find it before it knows
        // anything else about the layout. Any change to the fields below needs a new version
        // number, or older files would be read with the wrong layout.
        U16(o, FormatVersion);
        Text8(o, header.GameVersion);
        Text8(o, header.Scene);
        o.Write([(byte)header.Mode]);
        I32(o, header.Level);
        I32(o, header.Gun);
        U32(o, header.Random.S0);
        U32(o, header.Random.S1);
        U32(o, header.Random.S2);
        U32(o, header.Random.S3);
        F64(o, header.Clock.Time);
        F64(o, header.Clock.Realtime);
        I32(o, header.Clock.FrameCount);
        F32(o, header.Clock.SmoothDeltaTime);
        F32(o, header.Clock.TimeScale);
        F64(o, header.Clock.FixedAccumulator);
        I64(o, header.RecordedAt.ToUnixTimeMilliseconds());
        I32(o, header.Score);
        // The second byte is a set of flags of which only bit 0 is used; ReadHeader refuses a file
        // with any other bit set.
        o.Write([(byte)header.Outcome, header.VideoReady ? (byte)1 : (byte)0]);
        // The count comes before the values so the reader knows when to stop. A header with more
        // than MaxValues of them would be written but refused on reading.
        U16(o, (ushort)header.Values.Count);
        foreach (var v in header.Values)
        {
            Text8(o, v.Key);
            o.Write([(byte)v.Kind]);
            switch (v.Kind)
            {
                case StoredValue.Type.WholeNumber:
                    I32(o, v.WholeValue);
                    break;
                case StoredValue.Type.Fraction:
                    F32(o, v.FractionValue);
                    break;
                default:
                    // Text values carry a 16-bit length counted in UTF-8 bytes, not characters,
                    // unlike the header's own texts with their single length byte.
                    byte[] text = Encoding.UTF8.GetBytes(v.Text);
                    U16(o, (ushort)text.Length);
                    o.Write(text);
                    break;
            }
        }

        U32(o, (uint)frameCount);
        U32(o, (uint)checks.Count);
        // ReadHeader demands that this length equals exactly what is left before the hash, so
        // nothing may be written between the packed part and the hash.
        U32(o, (uint)packed.Length);
        // GetBuffer gives the stream's own array without a copy. That array is usually longer than
        // its contents, hence the cut to Length.
        o.Write(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        var hash = new StableHash();
        // The hash must be taken after the last field and before its own 8 bytes are added, since
        // TryRead hashes everything but the final 8 bytes.
        hash.Add(o.WrittenSpan);
        BinaryPrimitives.WriteUInt64LittleEndian(o.GetSpan(8), hash.Value);
        o.Advance(8);
        return o.WrittenSpan.ToArray();
    }

    /// <summary>Reads the file at <paramref name="path"/>; false with a reason for the player when it cannot be played.</summary>
    public static bool TryLoad(string path, out Replay? replay, out string error)
    {
        replay = null;
        byte[] data;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Tested before the buffer is made, so an oversized file costs no memory.
            if (file.Length > MaxFileBytes)
            {
                error = $"The file is too large to be a replay ({file.Length} bytes).";
                return false;
            }

            // The length asked of the system, not read from the file, sizes the buffer; a file that grows meanwhile is cut at it.
            data = new byte[(int)file.Length];
            // A file that shrinks after its length was asked ends in an EndOfStreamException,
            // which is an IOException and so becomes a reason below rather than a crash.
            file.ReadExactly(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The replay cannot be read: {e.Message}";
            return false;
        }

        return TryRead(data, out replay, out error);
    }

    /// <summary>Reads a whole file's bytes; false with a reason for the player when they cannot be played. Never throws.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out Replay? replay, out string error)
    {
        replay = null;
        // The length is tested first because slicing a shorter span would throw.
        if (data.Length < Magic.Length || !data[..Magic.Length].SequenceEqual(Magic))
        {
            error = "This is not a replay file.";
            return false;
        }

        if (data.Length > MaxFileBytes)
        {
            error = $"The file is too large to be a replay ({data.Length} bytes).";
            return false;
        }

        // The reader sees everything but the trailing 8-byte hash. A file of only the 8 mark bytes
        // gives it an empty span; skipping the mark then leaves Left at -8, and the version read
        // fails as cut short.
        var r = new Reader(data[..^Math.Min(8, data.Length)]);
        r.Skip(Magic.Length);
        if (!r.U16(out ushort version))
        {
            error = "The replay is cut short.";
            return false;
        }

        // The version is judged before the hash and the header, so a file of another format is
        // told apart from a damaged one: with FormatVersion 1, a 2 gets the newer-game message and
        // a 0 the other.
        if (version != FormatVersion)
        {
            error = version > FormatVersion
                ? $"The replay was made by a newer game (format {version}); this one plays format {FormatVersion}."
                : $"The replay's format ({version}) is not one this game plays.";
            return false;
        }

        if (data.Length < Magic.Length + 2 + 8)
        {
            error = "The replay is cut short.";
            return false;
        }

        var sealedPart = data[..^8];
        var hash = new StableHash();
        hash.Add(sealedPart);
        if (hash.Value != BinaryPrimitives.ReadUInt64LittleEndian(data[^8..]))
        {
            error = "The replay is damaged or cut short (its check value does not match).";
            return false;
        }

        // The reader goes by reference and stands just past the version; a copy would leave this
        // one's position behind.
        if (!ReadHeader(ref r, out var header, out int frameCount, out int checkCount, out var packed, out error))
        {
            return false;
        }

        if (!Unpack(packed, frameCount, out var unpacked, out error))
        {
            return false;
        }

        return ReadBody(unpacked, header!, frameCount, checkCount, out replay, out error);
    }

    private static bool ReadHeader(ref Reader r, out ReplayHeader? header, out int frameCount, out int checkCount, out ReadOnlySpan<byte> packed, out string error)
    {
        header = null;
        frameCount = checkCount = 0;
        packed = default;
        // This reason serves every early return up to the frame counts, which set their own.
        error = "The replay's header is damaged.";
        // The reads run left to right and stop at the first failure, so each line must stay in the
        // order Write used. The range tests protect later steps: FromUnixTimeMilliseconds throws
        // outside the dates allowed here, and both enum casts are known to be defined values. The
        // game version may be empty, the scene may not.
        if (!r.Text8(out string gameVersion) || !r.Text8(out string scene) || scene.Length == 0
            || !r.Byte(out byte mode) || !Enum.IsDefined((ReplayMode)mode)
            || !r.I32(out int level) || level < 0
            || !r.I32(out int gun) || gun < 0
            || !r.U32(out uint s0) || !r.U32(out uint s1) || !r.U32(out uint s2) || !r.U32(out uint s3) || (s0 | s1 | s2 | s3) == 0
            || !r.F64(out double time) || !r.F64(out double realtime) || !r.I32(out int frames)
            || !r.F32(out float smooth) || !r.F32(out float timeScale) || !r.F64(out double fixedAccumulator)
            || !r.I64(out long recordedAt) || recordedAt < DateTimeOffset.MinValue.ToUnixTimeMilliseconds() || recordedAt > DateTimeOffset.MaxValue.ToUnixTimeMilliseconds()
            || !r.I32(out int score) || score < 0
            || !r.Byte(out byte outcome) || !Enum.IsDefined((ReplayOutcome)outcome)
            || !r.Byte(out byte flags) || (flags & ~1) != 0
            || !r.U16(out ushort valueCount) || valueCount > MaxValues)
        {
            return false;
        }

        var clock = new ClockState(time, realtime, frames, smooth, timeScale, fixedAccumulator);
        if (!clock.IsValid)
        {
            return false;
        }

        // The list grows as values are actually read, so a false count reserves nothing.
        var values = new List<StoredValue>();
        for (int i = 0; i < valueCount; i++)
        {
            // A repeated key refuses the whole file instead of letting one value win. The search
            // is linear, but MaxValues keeps it to at most 32,640 comparisons.
            if (!ReadValue(ref r, out var value) || values.Exists(v => v.Key == value.Key))
            {
                return false;
            }

            values.Add(value);
        }

        // The totals are compared unsigned, so a huge one cannot pass as negative and the casts to
        // int below lose nothing. There can be no more checks than frames, because ReadBody wants
        // a different frame for each. Left excludes the hash, so a packed length that is one byte
        // short or long is refused.
        if (!r.U32(out uint frameTotal) || frameTotal > MaxFrames
            || !r.U32(out uint checkTotal) || checkTotal > frameTotal
            || !r.U32(out uint packedLength) || packedLength != r.Left)
        {
            error = "The replay's frame counts are damaged.";
            return false;
        }

        packed = r.Rest();
        frameCount = (int)frameTotal;
        checkCount = (int)checkTotal;
        header = new ReplayHeader
        {
            GameVersion = gameVersion,
            Scene = scene,
            Mode = (ReplayMode)mode,
            Level = level,
            Gun = gun,
            Random = (s0, s1, s2, s3),
            Clock = clock,
            Values = values,
            VideoReady = flags == 1,
            RecordedAt = DateTimeOffset.FromUnixTimeMilliseconds(recordedAt),
            Score = score,
            Outcome = (ReplayOutcome)outcome,
        };
        error = "";
        return true;
    }

    private static bool ReadValue(ref Reader r, out StoredValue value)
    {
        value = default;
        if (!r.Text8(out string key) || key.Length == 0 || !r.Byte(out byte kind))
        {
            return false;
        }

        // Each case reads its payload inside its guard, so a known kind whose payload is cut short
        // or invalid ends in the default, just as an unknown kind does.
        switch ((StoredValue.Type)kind)
        {
            case StoredValue.Type.WholeNumber when r.I32(out int i):
                value = StoredValue.Of(key, i);
                return true;
            case StoredValue.Type.Fraction when r.F32(out float f):
                value = StoredValue.Of(key, f);
                return true;
            case StoredValue.Type.Text when r.U16(out ushort length) && length <= StoredValue.MaxTextBytes && r.Utf8(length, out string text):
                value = StoredValue.Of(key, text);
                return true;
            default:
                return false;
        }
    }

    private static bool Unpack(ReadOnlySpan<byte> packed, int frameCount, out byte[] unpacked, out string error)
    {
        // The ceiling allows 4096 bytes a frame and 12 a check, with the frame count standing in
        // for the check count, which ReadHeader keeps no larger. Sixty frames allow 246,480 bytes;
        // from 16,337 frames on, MaxUnpackedBytes is the lower limit. No frames means a ceiling of
        // zero.
        unpacked = [];
        // Every frame takes at least a byte and every check twelve: a ceiling from what the header says is
        // possible, never above the fixed one.
        long ceiling = Math.Min(MaxUnpackedBytes, ((long)frameCount * 4096) + ((long)frameCount * 12));
        try
        {
            using var input = new MemoryStream(packed.ToArray(), writable: false);
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            var output = new MemoryStream();
            var chunk = new byte[16 << 10];
            int n;
            // Read may return less than a full chunk; only zero means the end.
            while ((n = deflate.Read(chunk)) > 0)
            {
                // Tested before the chunk is stored, since a few packed kilobytes can unpack to
                // many megabytes.
                if (output.Length + n > ceiling)
                {
                    error = "The replay unpacks to more than its frames could hold.";
                    return false;
                }

                output.Write(chunk, 0, n);
            }

            unpacked = output.ToArray();
        }
        catch (InvalidDataException)
        {
            error = "The replay's frames are damaged.";
            return false;
        }

        error = "";
        return true;
    }

    private static bool ReadBody(ReadOnlySpan<byte> data, ReplayHeader header, int frameCount, int checkCount, out Replay? replay, out string error)
    {
        replay = null;
        error = "The replay's frames are damaged.";
        var frames = new List<FrameInput>();
        FrameInput? previous = null;
        for (int i = 0; i < frameCount; i++)
        {
            // Each frame is rebuilt from the one before it, so frames can only be read in order
            // from the first, and one bad frame ends the reading. The codec reports how many bytes
            // it used, which is the only way to find where the next frame starts.
            if (!FrameSequenceCodec.TryRead(previous, data, out var frame, out int used))
            {
                return false;
            }

            frames.Add(frame!);
            previous = frame;
            data = data[used..];
        }

        // What follows the frames must be the checks and nothing else. This also keeps the slices
        // below in range; the product is at most 10,368,000, well inside an int.
        if (data.Length != checkCount * 12)
        {
            return false;
        }

        var checks = new List<StateCheck>();
        // Starting at -1 lets a check sit on frame 0 while still refusing negative frame numbers.
        int last = -1;
        for (int i = 0; i < checkCount; i++)
        {
            // Check 2, for instance, has its frame number at byte 24 and its hash at byte 28.
            int frame = BinaryPrimitives.ReadInt32LittleEndian(data[(i * 12)..]);
            // Frame numbers must rise strictly and lie inside the replay: 60, 120, 120 is refused
            // at the third, and with 100 frames the highest allowed is 99.
            if (frame <= last || frame >= frameCount)
            {
                error = "The replay's checks are damaged.";
                return false;
            }

            checks.Add(new StateCheck(frame, BinaryPrimitives.ReadUInt64LittleEndian(data[((i * 12) + 4)..])));
            last = frame;
        }

        replay = new Replay(header, frames, checks);
        error = "";
        return true;
    }

    private static void U16(ArrayBufferWriter<byte> o, ushort v)
    {
        // GetSpan promises at least the room asked for and may give more; only Advance makes the
        // bytes part of the output. The other number writers work the same way.
        BinaryPrimitives.WriteUInt16LittleEndian(o.GetSpan(2), v);
        o.Advance(2);
    }

    private static void U32(ArrayBufferWriter<byte> o, uint v)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(o.GetSpan(4), v);
        o.Advance(4);
    }

    /// <summary>
    /// The cast keeps the bits, so -1 is stored as FF FF FF FF and Reader.I32 casts it back.
    /// </summary>
    private static void I32(ArrayBufferWriter<byte> o, int v) => U32(o, (uint)v);

    private static void I64(ArrayBufferWriter<byte> o, long v)
    {
        BinaryPrimitives.WriteInt64LittleEndian(o.GetSpan(8), v);
        o.Advance(8);
    }

    /// <summary>
    /// The exact bits are stored, so a value comes back without rounding. NaN and infinity can be
    /// written, but the reader refuses them.
    /// </summary>
    private static void F32(ArrayBufferWriter<byte> o, float v) => U32(o, BitConverter.SingleToUInt32Bits(v));

    private static void F64(ArrayBufferWriter<byte> o, double v) => I64(o, BitConverter.DoubleToInt64Bits(v));

    private static void Text8(ArrayBufferWriter<byte> o, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit is on UTF-8 bytes, so 128 letters of two bytes each are already too many. The
        // exception leaves through Write, before any file bytes are returned.
        if (bytes.Length > byte.MaxValue)
        {
            throw new ArgumentException($"'{text}' is too long for a replay's header", nameof(text));
        }

        o.Write([(byte)bytes.Length]);
        o.Write(bytes);
    }

    /// <summary>
    /// A cursor over the bytes whose reads report failure by returning false instead of throwing.
    /// As a struct it is copied when passed by value, so methods that move it on must take it by
    /// reference.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;
        private int position;

        public readonly int Left => data.Length - position;

        /// <summary>
        /// Does not test the range. Going past the end makes Left negative, and the reads that
        /// follow then fail.
        /// </summary>
        public void Skip(int n) => position += n;

        /// <summary>
        /// Takes everything left as a slice of the same memory, without copying, and moves to the
        /// end.
        /// </summary>
        public ReadOnlySpan<byte> Rest()
        {
            var rest = data[position..];
            position = data.Length;
            return rest;
        }

        public bool Byte(out byte v)
        {
            v = 0;
            if (Left < 1)
            {
                return false;
            }

            v = data[position++];
            return true;
        }

        public bool U16(out ushort v)
        {
            v = 0;
            if (Left < 2)
            {
                return false;
            }

            v = BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
            position += 2;
            return true;
        }

        public bool U32(out uint v)
        {
            v = 0;
            if (Left < 4)
            {
                return false;
            }

            v = BinaryPrimitives.ReadUInt32LittleEndian(data[position..]);
            position += 4;
            return true;
        }

        public bool I32(out int v)
        {
            // On failure U32 has set its result to zero, so the value here is zero too.
            bool ok = U32(out uint u);
            v = (int)u;
            return ok;
        }

        public bool I64(out long v)
        {
            v = 0;
            if (Left < 8)
            {
                return false;
            }

            v = BinaryPrimitives.ReadInt64LittleEndian(data[position..]);
            position += 8;
            return true;
        }

        public bool F32(out float v)
        {
            bool ok = U32(out uint u);
            v = BitConverter.UInt32BitsToSingle(u);
            // Refusing NaN and infinity here means no number in the header has to be tested for
            // them again.
            return ok && float.IsFinite(v);
        }

        public bool F64(out double v)
        {
            bool ok = I64(out long u);
            v = BitConverter.Int64BitsToDouble(u);
            return ok && double.IsFinite(v);
        }

        public bool Utf8(int length, out string text)
        {
            text = "";
            // The length is tested first so the slice cannot throw. The bytes are then validated
            // because GetString would quietly replace bad ones instead of failing. The full type
            // name is needed because Utf8 alone means this method here.
            if (length > Left || !System.Text.Unicode.Utf8.IsValid(data.Slice(position, length)))
            {
                return false;
            }

            text = Encoding.UTF8.GetString(data.Slice(position, length));
            position += length;
            return true;
        }

        public bool Text8(out string text)
        {
            text = "";
            // A length byte of zero succeeds with an empty text; callers that need one, as for the
            // scene and the keys, test for that themselves.
            return Byte(out byte length) && Utf8(length, out text);
        }
    }
}
