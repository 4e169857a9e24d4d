using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Unicode;

namespace SoakPark.Platform.Input;

/// <summary>
/// A compact binary form of <see cref="FrameInput"/>, one record after another (little-endian): a version byte,
/// seven floats (frame time, screen size, move, look), a flags byte (bit 0: touch screen), the focus change,
/// then four counted lists: held names, pressed names (each a length byte and UTF-8), pointer events (kind,
/// id, x, y) and keys (16 bits each). Reading refuses anything a writer could not have written.
/// </summary>
public static class FrameInputCodec
{
    /// <summary>The form written; a record of another version is refused.</summary>
    public const byte Version = 1;

    // Version, seven floats, flags, focus, and the counts of the pointer and key lists (name lists count their own).
    private const int FixedBytes = 1 + (7 * 4) + 1 + 1 + 2;
    private const int PointerBytes = 1 + 4 + 4 + 4;
    private const int KeyBytes = 2;

    /// <summary>Bytes <paramref name="input"/> takes in this form.</summary>
    public static int SizeOf(FrameInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return FixedBytes + NamesSize(input.held) + NamesSize(input.pressed)
            + (input.pointers.Count * PointerBytes) + (input.keys.Count * KeyBytes);
    }

    /// <summary>Appends <paramref name="input"/> to <paramref name="output"/>; allocates only when the writer grows.</summary>
    public static void Write(FrameInput input, IBufferWriter<byte> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        int size = SizeOf(input);
        var span = output.GetSpan(size)[..size];
        int at = 0;
        span[at++] = Version;
        at = PutFloat(span, at, input.frameTime);
        at = PutVector(span, at, input.screenSize);
        at = PutVector(span, at, input.move);
        at = PutVector(span, at, input.look);
        span[at++] = input.touchScreen ? (byte)1 : (byte)0;
        span[at++] = (byte)input.focus;
        at = PutNames(span, at, input.held);
        at = PutNames(span, at, input.pressed);
        span[at++] = (byte)input.pointers.Count;
        // Index loops: a foreach over the lists' interface would allocate an enumerator per record.
        for (int i = 0; i < input.pointers.Count; i++)
        {
            var p = input.pointers[i];
            span[at++] = (byte)p.kind;
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], p.pointerId);
            at = PutVector(span, at + 4, p.position);
        }

        span[at++] = (byte)input.keys.Count;
        for (int i = 0; i < input.keys.Count; i++)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)input.keys[i]);
            at += KeyBytes;
        }

        output.Advance(size);
    }

    /// <summary>
    /// Reads one record from the start of <paramref name="data"/>. False, with nothing read, when the data is
    /// cut short or damaged; never throws, and allocates only for what the data really holds.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out FrameInput? input, out int bytesRead)
    {
        input = null;
        bytesRead = 0;
        var r = new Reader(data);
        if (!r.Byte(out byte version) || version != Version
            || !r.Float(out float frameTime) || frameTime < 0f
            || !r.Vector(out var screen) || screen.X < 0f || screen.Y < 0f
            || !r.Vector(out var move) || move.LengthSquared() > 1.0001f
            || !r.Vector(out var look)
            || !r.Byte(out byte flags) || (flags & ~1) != 0
            || !r.Byte(out byte focus) || !FrameInput.IsKnownFocus((FocusChange)focus)
            || !r.Names(out var held)
            || !r.Names(out var pressed)
            || !r.Pointers(out var pointers)
            || !r.Keys(out var keys))
        {
            return false;
        }

        input = new FrameInput(frameTime, screen, (flags & 1) != 0, move, look, (FocusChange)focus, held, pressed, pointers, keys);
        bytesRead = r.position;
        return true;
    }

    private static int NamesSize(IReadOnlyList<string> names)
    {
        int size = 1;
        for (int i = 0; i < names.Count; i++)
        {
            size += 1 + Encoding.UTF8.GetByteCount(names[i]);
        }

        return size;
    }

    private static int PutNames(Span<byte> span, int at, IReadOnlyList<string> names)
    {
        span[at++] = (byte)names.Count;
        for (int i = 0; i < names.Count; i++)
        {
            int length = Encoding.UTF8.GetBytes(names[i], span[(at + 1)..]);
            span[at] = (byte)length;
            at += 1 + length;
        }

        return at;
    }

    private static int PutFloat(Span<byte> span, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        return at + 4;
    }

    private static int PutVector(Span<byte> span, int at, Vector2 value) => PutFloat(span, PutFloat(span, at, value.X), value.Y);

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

        public bool Float(out float value)
        {
            value = 0f;
            if (Left < 4)
            {
                return false;
            }

            value = BinaryPrimitives.ReadSingleLittleEndian(data[position..]);
            position += 4;
            return float.IsFinite(value);
        }

        public bool Vector(out Vector2 value)
        {
            value = default;
            if (!Float(out float x) || !Float(out float y))
            {
                return false;
            }

            value = new Vector2(x, y);
            return true;
        }

        public bool Names(out string[] names) => ControlNameList.TryRead(data, ref position, out names);

        public bool Pointers(out PointerEvent[] pointers)
        {
            pointers = [];
            if (!Byte(out byte count) || count > FrameInput.MaxPointerEvents || count * PointerBytes > Left)
            {
                return false;
            }

            var read = count == 0 ? [] : new PointerEvent[count];
            for (int i = 0; i < count; i++)
            {
                var kind = (PointerEventKind)data[position++];
                int id = BinaryPrimitives.ReadInt32LittleEndian(data[position..]);
                position += 4;
                if (!FrameInput.IsKnownKind(kind) || !Vector(out var at))
                {
                    return false;
                }

                read[i] = new PointerEvent(kind, id, at);
            }

            pointers = read;
            return true;
        }

        public bool Keys(out KeyCode[] keys)
        {
            keys = [];
            if (!Byte(out byte count) || count > FrameInput.MaxKeys || count * KeyBytes > Left)
            {
                return false;
            }

            var read = count == 0 ? [] : new KeyCode[count];
            for (int i = 0; i < count; i++)
            {
                var key = (KeyCode)BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
                position += KeyBytes;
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
