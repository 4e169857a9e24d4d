/*
 * Pins down the byte format of FrameInputCodec and the limits it shares with FrameInputBuilder.
 * Most tests build a record, turn it into bytes with the Bytes helper, damage or cut those bytes,
 * and expect TryRead to return false instead of throwing. Others check round trips, allocation and
 * the numbering of key codes. Several tests patch fixed offsets, so a change to the layout or to
 * the record made by Full means reworking those numbers too.
 */
using System.Buffers;
using System.Numerics;
using SoakPark.Platform.Input;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Input;

public class FrameInputCodecTests
{
    [Fact]
    public void Records_read_back_equal_one_after_another()
    {
        // The records differ in size, with an empty one in the middle, so a wrong used count would
        // make the next read start in the wrong place.
        var records = new[] { Full(), FrameInput.Empty(0.02f), Full(frameTime: 1f / 144f) };
        var buffer = new ArrayBufferWriter<byte>();
        foreach (var r in records)
        {
            FrameInputCodec.Write(r, buffer);
        }

        var data = buffer.WrittenSpan;
        foreach (var r in records)
        {
            Assert.True(FrameInputCodec.TryRead(data, out var read, out int used));
            Assert.Equal(r, read);
            Assert.Equal(FrameInputCodec.SizeOf(r), used);
            data = data[used..];
        }

        // Nothing may be left over once the three sizes are taken off.
        Assert.True(data.IsEmpty);
    }

    [Fact]
    public void Every_cut_short_record_is_refused_without_throwing()
    {
        var whole = Bytes(Full());

        // Tries each length from 0 to one byte short. A refusal must also report 0 bytes used and
        // no record, so a caller can't advance past data that wasn't read.
        for (int length = 0; length < whole.Length; length++)
        {
            Assert.False(FrameInputCodec.TryRead(whole.AsSpan(0, length), out var read, out int used), $"read from {length} of {whole.Length} bytes");
            Assert.Null(read);
            Assert.Equal(0, used);
        }
    }

    [Theory]
    // Offsets into the record of Full(): version 0, frame time 1..4, screen 5..12, move 13..20, look 21..28,
    // flags 29, focus 30, then the held names' count at 31.
    [InlineData(0, 2)] // another version
    [InlineData(4, 0xFF)] // frame time NaN (0xFF in the top byte of a float)
    [InlineData(8, 0xBF)] // screen width below zero
    [InlineData(16, 0x7F)] // move far outside the unit circle
    [InlineData(29, 2)] // an unknown flag
    [InlineData(30, 9)] // an unknown focus change
    [InlineData(31, 200)] // more held names than a record holds
    [InlineData(32, 0)] // an empty name
    [InlineData(33, 0xC3)] // a name that is not UTF-8
    public void A_damaged_byte_is_refused(int offset, byte value)
    {
        var data = Bytes(Full());
        // Floats are stored low byte first, so the last of the four holds the sign and most of the
        // exponent. Width 1920 is 0x44F00000; 0xBF at offset 8 makes it 0xBFF00000, which is
        // -1.875. At offset 33, 0xC3 opens a two-byte UTF-8 sequence that the following 'i' can't
        // complete.
        data[offset] = value;

        Assert.False(FrameInputCodec.TryRead(data, out var read, out _));
        Assert.Null(read);
    }

    [Fact]
    public void Unknown_keys_pointer_kinds_and_repeated_names_are_refused()
    {
        var good = Bytes(Full());
        // The keys come last: two bytes each after their count.
        var badKey = (byte[])good.Clone();
        // Key codes are written low byte first, so this changes the low byte of the last key,
        // Escape.
        badKey[^2] = 0xEE;
        var badKind = Bytes(new FrameInputBuilder().AddPointer(PointerEventKind.Down, 1, Vector2.One).Build(0.01f));
        badKind[34] = 7; // the first pointer's kind, after the fixed part, two empty name lists and the pointer count
        // With one held name the count is at 31, the length 4 at 32 and the letters at 33 to 36.
        // The splice below therefore keeps the first 31 bytes and resumes at 37.
        var twice = Bytes(new FrameInputBuilder().Hold("Jump").Build(0.01f));
        // Same name twice: rewrite the count to 2 and append the name again.
        var doubled = twice[..31].Concat(new byte[] { 2, 4 }).Concat("Jump"u8.ToArray()).Concat(new byte[] { 4 }).Concat("Jump"u8.ToArray()).Concat(twice[37..]).ToArray();

        // The undamaged record must read, otherwise the refusal of the damaged key would prove
        // nothing.
        Assert.True(FrameInputCodec.TryRead(good, out _, out _));
        Assert.False(FrameInputCodec.TryRead(badKey, out _, out _));
        Assert.False(FrameInputCodec.TryRead(badKind, out _, out _));
        Assert.False(FrameInputCodec.TryRead(doubled, out _, out _));
    }

    [Fact]
    public void A_large_count_in_little_data_makes_no_room_for_it()
    {
        // A record whose pointer count claims the maximum, with nothing after it.
        var data = Bytes(FrameInput.Empty(0.01f));
        // Offset 33 is the pointer count, as the two name lists before it are empty and take one
        // count byte each.
        data[33] = FrameInput.MaxPointerEvents;
        FrameInputCodec.TryRead(data, out _, out _);

        // Starts as true so that the assertion below fails unless the measured call really ran and
        // refused the data.
        bool read = true;
        long allocated = Allocations.Settled(() => read = FrameInputCodec.TryRead(data, out _, out _));

        Assert.False(read);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Writing_into_a_grown_buffer_allocates_nothing()
    {
        var record = Full();
        var buffer = new ArrayBufferWriter<byte>(4096);
        FrameInputCodec.Write(record, buffer);
        buffer.ResetWrittenCount();

        Assert.Equal(0, Allocations.Settled(() =>
        {
            // Resetting moves the write position back and keeps the memory. It also holds the
            // final count at ten records however often the lambda is run.
            buffer.ResetWrittenCount();
            for (int i = 0; i < 10; i++)
            {
                FrameInputCodec.Write(record, buffer);
            }
        }));
        Assert.Equal(10 * FrameInputCodec.SizeOf(record), buffer.WrittenCount);
    }

    [Fact]
    public void Flipped_bytes_never_throw_and_what_reads_writes_back_the_same()
    {
        var whole = Bytes(Full());
        // A fixed start value gives the same flips on each run, so a failing round can be
        // repeated.
        uint state = 12345;
        for (int round = 0; round < 5000; round++)
        {
            var data = (byte[])whole.Clone();
            // Makes one, two or three flips in turn: round 0 makes one, round 2 makes three.
            for (int flips = 0; flips < 1 + (round % 3); flips++)
            {
                state = (state * 1664525) + 1013904223;
                // After the shift by 8 the value fits in 24 bits, so the cast to int can't turn
                // negative and the index stays in range. The bit to flip comes from lower bits
                // than the index does.
                data[(int)(state >> 8) % data.Length] ^= (byte)(1 << (int)((state >> 4) % 8));
            }

            if (FrameInputCodec.TryRead(data, out var read, out int used))
            {
                // A damaged record that still reads must have exactly one encoding. Only the used
                // bytes are compared, since a flipped count can end the record early and leave
                // bytes behind it.
                Assert.Equal(data.AsSpan(0, used).ToArray(), Bytes(read!));
            }
        }
    }

    [Fact]
    public void The_builder_leaves_out_what_a_record_cannot_hold()
    {
        // Move has length 5 and must come out with length 1. One NaN in look clears both axes, so
        // the valid 1 is lost with it.
        var builder = new FrameInputBuilder { move = new Vector2(3f, 4f), look = new Vector2(float.NaN, 1f) };
        // Only one "Fire" may survive: the others are empty, one byte too long, a repeat, and a
        // lone surrogate, which has no UTF-8 form.
        builder.Hold("").Hold(new string('x', FrameInput.MaxNameBytes + 1)).Hold("Fire").Hold("Fire").Hold("\ud800");
        builder.Key(KeyCode.None).Key((KeyCode)999).Key(KeyCode.F1);
        builder.AddPointer(PointerEventKind.Down, 1, new Vector2(float.PositiveInfinity, 0f));
        // Five more than fit. The Down with an infinite position must not take a slot, so the
        // record ends up with nothing but Move events.
        for (int i = 0; i < FrameInput.MaxPointerEvents + 5; i++)
        {
            builder.AddPointer(PointerEventKind.Move, 1, Vector2.One);
        }

        var record = builder.Build(float.NaN);

        Assert.Equal(["Fire"], record.held);
        Assert.Equal([KeyCode.F1], record.keys);
        Assert.Equal(FrameInput.MaxPointerEvents, record.pointers.Count);
        Assert.All(record.pointers, p => Assert.Equal(PointerEventKind.Move, p.kind));
        Assert.Equal(1f, record.move.Length(), 5);
        Assert.Equal(Vector2.Zero, record.look);
        Assert.Equal(0f, record.frameTime);
        Assert.True(FrameInputCodec.TryRead(Bytes(record), out var read, out _));
        Assert.Equal(record, read);
    }

    [Theory]
    [InlineData(0x1001, true)] // the lowest key number
    [InlineData(0x1000 + 257, true)] // Enter by number
    [InlineData(0x13FF, true)] // the highest key number
    [InlineData(0x1000, false)] // key number 0
    [InlineData(0x1400, false)] // past the key numbers
    [InlineData(0x2000, true)] // the left mouse button
    [InlineData(0x200F, true)] // the last mouse button
    [InlineData(0x2010, false)] // past the mouse buttons
    [InlineData(18, false)] // past the named keys
    public void A_key_by_number_reads_back_and_one_outside_the_numbers_is_refused(int raw, bool known)
    {
        var data = Bytes(new FrameInputBuilder().Key(KeyCode.F1).Build(0.02f));
        // The only key is the last thing in the record, so its code is the final two bytes.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(data.Length - 2), (ushort)raw);

        bool read = FrameInputCodec.TryRead(data, out var record, out _);

        Assert.Equal(known, read);
        // The builder has to accept exactly the codes the reader accepts, or it could build a
        // record that can't be read back.
        Assert.Equal(known, new FrameInputBuilder().Key((KeyCode)raw).Build(0.02f).keys.Count == 1);
        if (known)
        {
            Assert.Equal([(KeyCode)raw], record!.keys);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(65)]
    [InlineData(346)]
    [InlineData(KeyCodes.MaxKeyNumber)]
    public void Key_numbers_and_mouse_buttons_come_back_out_of_their_codes(int number)
    {
        Assert.True(KeyCodes.TryKeyNumber(KeyCodes.Key(number), out int back));
        Assert.Equal(number, back);
        Assert.False(KeyCodes.TryMouseButton(KeyCodes.Key(number), out _));

        // Wraps the key number into the mouse button range: with 16 buttons, 346 becomes 10.
        int button = number % (KeyCodes.MaxMouseButton + 1);
        Assert.True(KeyCodes.TryMouseButton(KeyCodes.MouseButton(button), out int backButton));
        Assert.Equal(button, backButton);
        Assert.False(KeyCodes.TryKeyNumber(KeyCodes.MouseButton(button), out _));
        // Numbers out of range give None instead of an exception or a code from the neighbouring
        // range.
        Assert.Equal(KeyCode.None, KeyCodes.Key(0));
        Assert.Equal(KeyCode.None, KeyCodes.Key(KeyCodes.MaxKeyNumber + 1));
        Assert.Equal(KeyCode.None, KeyCodes.MouseButton(-1));
    }

    /// <summary>
    /// Sets the fields to telling values so that a lost one shows in the comparison. Move has
    /// length 1, so limiting it to the unit circle leaves it alone. "Fire" is both held and
    /// pressed, which is allowed because names must differ only within one list. The offset tests
    /// need "Fire" to stay the first held name and the keys to stay last.
    /// </summary>
    private static FrameInput Full(float frameTime = 1f / 60f)
    {
        var b = new FrameInputBuilder
        {
            screenSize = new Vector2(1920f, 1080f),
            touchScreen = true,
            move = new Vector2(0.6f, -0.8f),
            look = new Vector2(12.5f, -3f),
            focus = FocusChange.Lost,
        };
        b.Hold("Fire").Hold("Run").Press("Jump").Press("FireBallon").Press("Fire");
        b.AddPointer(PointerEventKind.Down, 2, new Vector2(100f, 200f)).AddPointer(PointerEventKind.Move, 2, new Vector2(110f, 190f))
            .AddPointer(PointerEventKind.Up, PointerEvent.MouseId, new Vector2(5f, 6f)).AddPointer(PointerEventKind.Cancel, 3, Vector2.Zero);
        b.Key(KeyCode.F1).Key(KeyCode.Escape);
        return b.Build(frameTime);
    }

    /// <summary>
    /// Returns a separate array, so tests can overwrite bytes freely.
    /// </summary>
    private static byte[] Bytes(FrameInput input)
    {
        var buffer = new ArrayBufferWriter<byte>();
        FrameInputCodec.Write(input, buffer);
        return buffer.WrittenSpan.ToArray();
    }
}
