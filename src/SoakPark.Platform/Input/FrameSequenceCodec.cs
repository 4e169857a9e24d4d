/*
 * Turns a run of input frames into bytes and back, each record having meaning only against the one
 * before it. Write compares a frame with the previous one, sets mask bits and puts the changed
 * values after the mask in a fixed order; TryRead walks the same order through the nested Reader
 * and fills the gaps from the previous frame. No state is kept between calls, so the caller must
 * give both sides the same chain: null first, then the frame just written or read. Focus changes,
 * pressed names, pointer events and key taps belong to one frame and are not carried over.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Unicode;

namespace SoakPark.Platform.Input;

/// <summary>
/// A run of <see cref="FrameInput"/> records stored as changes from the record before: one mask byte per frame
/// saying which values changed, then only those. Floats are stored as the bits that differ from the previous
/// value (a variable-length number), so a steady frame time or a held stick costs nothing and a frame in
/// which nothing changed is one zero byte; the stream compresses well after that.
/// Reading refuses anything a writer could not have written and allocates only for what the data holds.
/// </summary>
public static class FrameSequenceCodec
{
    private const byte TimeBit = 1 << 0;
    private const byte ScreenBit = 1 << 1;
    /// <summary>
    /// Unlike its neighbours this bit is the value itself, not a sign of change: it is set whenever
    /// touchScreen is true, and no bytes follow for it. An otherwise unchanged touch frame is
    /// therefore the single byte 0x04.
    /// </summary>
    private const byte TouchBit = 1 << 2;
    private const byte MoveBit = 1 << 3;
    private const byte LookBit = 1 << 4;
    private const byte HeldBit = 1 << 5;
    private const byte ExtraBit = 1 << 6;
    /// <summary>
    /// Adds up to 0x7F, so a mask with bit 7 set is refused. A new kind of value needs its bit here
    /// and matching steps, in the same place, in both Write and TryRead.
    /// </summary>
    private const byte KnownBits = TimeBit | ScreenBit | TouchBit | MoveBit | LookBit | HeldBit | ExtraBit;

    // The most one record can take: mask, five varint floats and two raw ones, four counted lists.
    private const int MaxRecordBytes = 1 + (5 * 5) + 8 + 1
        + (2 * (1 + (FrameInput.MaxControls * (1 + FrameInput.MaxNameBytes))))
        + (1 + (FrameInput.MaxPointerEvents * (1 + 5 + 8))) + (1 + (FrameInput.MaxKeys * 2));

    /// <summary>Appends <paramref name="input"/> as changes from <paramref name="previous"/> (null before the first frame); allocates only when the writer grows.</summary>
    public static void Write(FrameInput? previous, FrameInput input, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        var before = previous ?? Start;
        // Asks for the worst case, 5159 bytes, up front, so nothing below has to check for room;
        // Advance later commits only the bytes used. The bound rests on the limits in FrameInput
        // and must grow with any field added to the record.
        var span = output.GetSpan(MaxRecordBytes);
        // Byte 0 is left for the mask, which is complete only after all the values have been
        // compared.
        int at = 1;
        byte mask = input.touchScreen ? TouchBit : (byte)0;
        if (!Same(before.frameTime, input.frameTime))
        {
            mask |= TimeBit;
            at = PutDelta(span, at, before.frameTime, input.frameTime);
        }

        if (!Same(before.screenSize, input.screenSize))
        {
            mask |= ScreenBit;
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], input.screenSize.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], input.screenSize.Y);
            at += 8;
        }

        if (!Same(before.move, input.move))
        {
            mask |= MoveBit;
            // The inner call writes X and returns the offset where Y goes. Both parts are stored
            // even if one is unchanged: from (0, 0) to (0, 1), X takes one zero byte and Y five.
            at = PutDelta(span, PutDelta(span, at, before.move.X, input.move.X), before.move.Y, input.move.Y);
        }

        if (!Same(before.look, input.look))
        {
            mask |= LookBit;
            at = PutDelta(span, PutDelta(span, at, before.look.X, input.look.X), before.look.Y, input.look.Y);
        }

        if (!SameNames(before.held, input.held))
        {
            mask |= HeldBit;
            at = PutNames(span, at, input.held);
        }

        // These four travel as a group, so one of them brings the empty forms of the others along.
        // A lone press of "Jump" takes nine bytes after the mask: focus 1, names 1 + 1 + 4, and a
        // zero count each for pointers and keys.
        if (input.focus != FocusChange.None || input.pressed.Count > 0 || input.pointers.Count > 0 || input.keys.Count > 0)
        {
            mask |= ExtraBit;
            span[at++] = (byte)input.focus;
            at = PutNames(span, at, input.pressed);
            // The counts fit one byte because FrameInput allows at most 64 pointer events and 32
            // keys or names.
            span[at++] = (byte)input.pointers.Count;
            for (int i = 0; i < input.pointers.Count; i++)
            {
                var p = input.pointers[i];
                span[at++] = (byte)p.kind;
                at = PutVarint(span, at, ZigZag(p.pointerId));
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], p.position.X);
                BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], p.position.Y);
                at += 8;
            }

            span[at++] = (byte)input.keys.Count;
            for (int i = 0; i < input.keys.Count; i++)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)input.keys[i]);
                at += 2;
            }
        }

        span[0] = mask;
        output.Advance(at);
    }

    /// <summary>
    /// Reads one record from the start of <paramref name="data"/>, as changes from <paramref name="previous"/>.
    /// False, with nothing read, when the data is cut short or damaged; never throws.
    /// </summary>
    public static bool TryRead(FrameInput? previous, ReadOnlySpan<byte> data, out FrameInput? input, out int bytesRead)
    {
        input = null;
        bytesRead = 0;
        var before = previous ?? Start;
        var r = new Reader(data);
        if (!r.Byte(out byte mask) || (mask & ~KnownBits) != 0)
        {
            return false;
        }

        // Values whose bit is clear keep what the previous frame had; the reads below overwrite
        // only those whose bit is set.
        float frameTime = before.frameTime;
        var screen = before.screenSize;
        var move = before.move;
        var look = before.look;
        string[] held = ToArray(before.held);
        // These start empty rather than from the previous frame, or a single tap would repeat in
        // each later record without the extra bit.
        var focus = FocusChange.None;
        string[] pressed = [];
        PointerEvent[] pointers = [];
        KeyCode[] keys = [];
        // The order of the clauses is the byte order of Write, and each reads only when its bit is
        // set, so they cannot be rearranged. The limit on move is slightly above 1 because a stick
        // clamped to the unit circle can come out a hair longer through rounding.
        if (((mask & TimeBit) != 0 && (!r.Delta(before.frameTime, out frameTime) || frameTime < 0f))
            || ((mask & ScreenBit) != 0 && (!r.Raw(out screen) || screen.X < 0f || screen.Y < 0f))
            || ((mask & MoveBit) != 0 && (!r.Delta(before.move, out move) || move.LengthSquared() > 1.0001f))
            || ((mask & LookBit) != 0 && !r.Delta(before.look, out look))
            || ((mask & HeldBit) != 0 && !r.Names(out held)))
        {
            return false;
        }

        if ((mask & ExtraBit) != 0)
        {
            if (!r.Byte(out byte f) || !FrameInput.IsKnownFocus((FocusChange)f)
                || !r.Names(out pressed) || !r.Pointers(out pointers) || !r.Keys(out keys))
            {
                return false;
            }

            focus = (FocusChange)f;
            // A writer sets the bit only when something is there.
            if (focus == FocusChange.None && pressed.Length == 0 && pointers.Length == 0 && keys.Length == 0)
            {
                return false;
            }
        }

        input = new FrameInput(frameTime, screen, (mask & TouchBit) != 0, move, look, focus, held, pressed, pointers, keys);
        bytesRead = r.position;
        return true;
    }

    // What the first record is stored against: nothing held, nothing moving, no frame time.
    private static readonly FrameInput Start = new(0f, Vector2.Zero, false, Vector2.Zero, Vector2.Zero, FocusChange.None, [], [], [], []);

    /// <summary>
    /// The FrameInput constructor keeps the array it is given, so a copy keeps two records from
    /// sharing one.
    /// </summary>
    private static string[] ToArray(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            return [];
        }

        var copy = new string[names.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = names[i];
        }

        return copy;
    }

    /// <summary>
    /// Compares bits, not numbers: 0 and -0 count as different, so the sign survives. It also
    /// agrees with PutDelta, whose XOR is zero exactly when this is true.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    /// <summary>
    /// Order counts: the same names in another order are a change, and the whole list is then
    /// written again.
    /// </summary>
    private static bool SameNames(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// XOR leaves only the differing bits, so close values, which differ in the low bits, give
    /// short numbers. From 1 to 0.5 is 0x3F800000 ^ 0x3F000000 = 0x00800000, four bytes.
    /// </summary>
    private static int PutDelta(Span<byte> span, int at, float before, float now) =>
        PutVarint(span, at, BitConverter.SingleToUInt32Bits(before) ^ BitConverter.SingleToUInt32Bits(now));

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set on all but the last. 300 becomes
    /// 0xAC 0x02; zero still takes one byte.
    /// </summary>
    private static int PutVarint(Span<byte> span, int at, uint value)
    {
        while (value >= 0x80)
        {
            span[at++] = (byte)(value | 0x80);
            value >>= 7;
        }

        span[at++] = (byte)value;
        return at;
    }

    /// <summary>
    /// Moves the sign to the lowest bit so that small negative ids stay short: 0, -1, 1, -2 become
    /// 0, 1, 2, 3. Ids from -64 to 63 fit one byte; a plain cast of -1 would take five.
    /// </summary>
    private static uint ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private static int UnZigZag(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    private static int PutNames(Span<byte> span, int at, IReadOnlyList<string> names)
    {
        span[at++] = (byte)names.Count;
        for (int i = 0; i < names.Count; i++)
        {
            // The name is encoded one byte further on, because its length is known only afterwards
            // and goes into the byte skipped. That length fits, names being at most 64 bytes.
            int length = Encoding.UTF8.GetBytes(names[i], span[(at + 1)..]);
            span[at] = (byte)length;
            at += 1 + length;
        }

        return at;
    }

    /// <summary>
    /// A cursor over the data that its methods move forward. A failed read may leave it partway
    /// through a value, so TryRead reports the position only after the whole record has passed.
    /// </summary>
    private ref struct Reader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> data = data;

        public int position;

        private readonly int Left => data.Length - position;

        public bool Byte(out byte value)
        {
            value = 0;
            if (Left < 1)
            {
                return false;
            }

            value = data[position++];
            return true;
        }

        public bool Varint(out uint value)
        {
            value = 0;
            // Five groups of seven bits cover the 32 needed. 0xAC 0x02 gives 0x2C + (2 << 7) =
            // 300.
            for (int shift = 0; shift < 35; shift += 7)
            {
                if (!Byte(out byte b))
                {
                    return false;
                }

                // The fifth byte holds the last four bits; anything above would not fit 32 bits.
                if (shift == 28 && b > 0x0F)
                {
                    return false;
                }

                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    // A writer never pads: a zero last byte after the first is not its form.
                    return shift == 0 || b != 0;
                }
            }

            return false;
        }

        public bool Delta(float before, out float value)
        {
            value = 0f;
            // Zero means no change, for which a writer would have left the mask bit clear.
            if (!Varint(out uint bits) || bits == 0)
            {
                return false;
            }

            value = BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(before) ^ bits);
            return float.IsFinite(value);
        }

        public bool Delta(Vector2 before, out Vector2 value)
        {
            value = default;
            // One part may be zero here, as long as the other is not; the single-float Delta
            // refuses any zero and so cannot be used for the parts.
            if (!Varint(out uint x) || !Varint(out uint y) || (x | y) == 0)
            {
                return false;
            }

            value = new Vector2(
                BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(before.X) ^ x),
                BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(before.Y) ^ y));
            return float.IsFinite(value.X) && float.IsFinite(value.Y);
        }

        public bool Raw(out Vector2 value)
        {
            value = default;
            if (Left < 8)
            {
                return false;
            }

            value = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data[position..]), BinaryPrimitives.ReadSingleLittleEndian(data[(position + 4)..]));
            position += 8;
            return float.IsFinite(value.X) && float.IsFinite(value.Y);
        }

        public bool Names(out string[] names) => ControlNameList.TryRead(data, ref position, out names);

        public bool Pointers(out PointerEvent[] pointers)
        {
            pointers = [];
            // Each event takes at least ten bytes.
            if (!Byte(out byte count) || count > FrameInput.MaxPointerEvents || count * 10 > Left)
            {
                return false;
            }

            var read = count == 0 ? [] : new PointerEvent[count];
            for (int i = 0; i < count; i++)
            {
                // The count check assumed one-byte ids, and longer ones can still run past the
                // end, so each step checks again.
                if (!Byte(out byte kind) || !FrameInput.IsKnownKind((PointerEventKind)kind) || !Varint(out uint id) || !Raw(out var at))
                {
                    return false;
                }

                read[i] = new PointerEvent((PointerEventKind)kind, UnZigZag(id), at);
            }

            pointers = read;
            return true;
        }

        public bool Keys(out KeyCode[] keys)
        {
            keys = [];
            // Keys have a fixed size, so this one check covers the unchecked reads in the loop,
            // and it comes before the array is allocated.
            if (!Byte(out byte count) || count > FrameInput.MaxKeys || count * 2 > Left)
            {
                return false;
            }

            var read = count == 0 ? [] : new KeyCode[count];
            for (int i = 0; i < count; i++)
            {
                var key = (KeyCode)BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
                position += 2;
                if (!FrameInput.IsKnownKey(key))
                {
                    return false;
                }

                read[i] = key;
            }

            keys = read;
            return true;
        }
    }
}
