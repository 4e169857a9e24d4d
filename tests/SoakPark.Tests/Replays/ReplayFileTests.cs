/*
 * Checks the replay file format from both sides: what ReplayFile.Write makes must read back equal
 * and stay small, and what it would not make must be refused with a reason. Most tests start from
 * the three-frame replay that Small builds. Those that damage single fields patch the bytes at
 * offsets counted from Mode and then call Reseal, so that the hash at the end fits again and the
 * reader gets as far as the field.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using SoakPark.Platform.Core;
using SoakPark.Platform.Input;
using SoakPark.Platform.Mathematics;
using SoakPark.Replays;

namespace SoakPark.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The length of this name is the 8 in Mode. The 13 before it is eight bytes of signature, two
    /// of format version, one for the version text's length, one for "t" and one for the scene's
    /// length.
    /// </summary>
    private const string Scene = "GamePlay";

    // Where the fixed fields stand in a file whose header has the game version "t", the scene above and no stored values.
    private const int Mode = 13 + 8;

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var replay = Small(withValues: true);
        byte[] file = ReplayFile.Write(replay);

        Assert.True(ReplayFile.TryRead(file, out var read, out string error), error);
        // Record equality compares a collection property by reference, so the stored values are
        // compared item by item here, and the next line puts the read list into the written header
        // before comparing the rest.
        Assert.Equal(replay.Header.Values, read!.Header.Values);
        Assert.Equal(replay.Header with { Values = read.Header.Values }, read.Header);
        Assert.Equal(replay.Frames, read.Frames);
        Assert.Equal(replay.Checks, read.Checks);
        Assert.Equal(replay.Seconds, read.Seconds, 9);
    }

    [Fact]
    public void Two_minutes_of_steady_play_stay_well_inside_64_kilobytes()
    {
        // 7,200 frames with wandering frame times, a mouse turning every frame, walking and firing in bursts.
        var f = new FrameInputBuilder();
        var frames = new List<FrameInput>();
        for (int i = 0; i < 7200; i++)
        {
            f.Clear();
            f.screenSize = new Vector2(1280f, 720f);
            f.move = new Vector2(0f, i % 300 < 120 ? 1f : 0f);
            // Turns run from -6 to 6 sideways and -2 to 2 up and down, and differ from one frame
            // to the next, so the file cannot gain from long runs of equal input.
            f.look = new Vector2((i * 7 % 13) - 6, (i * 3 % 5) - 2);
            if (i % 200 < 120)
            {
                f.Hold(ControlNames.Fire);
            }

            frames.Add(f.Build(Engine.DefaultFrameTime * (1f + (0.03f * MathF.Sin(i * 1.3f)))));
        }

        // One check for each sixty frames, the last at frame 7140, with widely differing hashes so
        // that they do not pack down to nothing.
        var replay = new Replay(Small(false).Header, frames, Enumerable.Range(0, 120).Select(s => new StateCheck(s * 60, (ulong)s * 0x9E3779B97F4A7C15UL)).ToList());
        byte[] file = ReplayFile.Write(replay);
        // The limit is 65,536 bytes, or about nine bytes a frame with header and checks included.
        Assert.True(file.Length < 64 * 1024, $"{file.Length} bytes");
        Assert.True(ReplayFile.TryRead(file, out var read, out string error), error);
        Assert.Equal(frames, read!.Frames);
    }

    [Fact]
    public void A_file_cut_short_at_any_length_is_refused_with_a_reason()
    {
        byte[] file = ReplayFile.Write(Small(withValues: true));
        // Covers each proper prefix, from the empty file to the one lacking just its last byte.
        for (int length = 0; length < file.Length; length++)
        {
            Assert.False(ReplayFile.TryRead(file.AsSpan(0, length), out var replay, out string error), $"read at {length} bytes");
            Assert.Null(replay);
            Assert.False(string.IsNullOrWhiteSpace(error));
        }
    }

    [Fact]
    public void Any_byte_changed_is_refused()
    {
        byte[] file = ReplayFile.Write(Small(withValues: true));
        for (int i = 0; i < file.Length; i++)
        {
            byte[] damaged = (byte[])file.Clone();
            // XOR with a value other than zero always changes the byte. The loop also reaches the
            // last eight bytes, where the stored hash itself is damaged.
            damaged[i] ^= 0x5A;
            Assert.False(ReplayFile.TryRead(damaged, out _, out string error), $"byte {i} changed and read");
            Assert.NotEmpty(error);
        }
    }

    // Each field given a value no writer makes, with the check value made right again, so the reader's own checks are what refuse it.
    [Theory]
    [InlineData("game version's length past the end", 10, new byte[] { 250 })]
    [InlineData("scene's length past the end", 12, new byte[] { 250 })]
    [InlineData("scene not UTF-8", 13, new byte[] { 0xFF, 0xFE })]
    [InlineData("unknown mode", Mode, new byte[] { 9 })]
    [InlineData("negative level", Mode + 1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("negative gun", Mode + 5, new byte[] { 0, 0, 0, 0x80 })]
    [InlineData("all-zero random state", Mode + 9, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("clock time not a number", Mode + 25, new byte[] { 0, 0, 0, 0, 0, 0, 0xF8, 0x7F })]
    [InlineData("negative real time", Mode + 33, new byte[] { 0, 0, 0, 0, 0, 0, 0xF0, 0xBF })]
    [InlineData("negative frame count", Mode + 41, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("infinite smoothed frame time", Mode + 45, new byte[] { 0, 0, 0x80, 0x7F })]
    [InlineData("negative time scale", Mode + 49, new byte[] { 0, 0, 0x80, 0xBF })]
    [InlineData("negative fixed-step remainder", Mode + 53, new byte[] { 0, 0, 0, 0, 0, 0, 0xF0, 0xBF })]
    [InlineData("date past the calendar", Mode + 61, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData("negative score", Mode + 69, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("unknown outcome", Mode + 73, new byte[] { 7 })]
    [InlineData("unknown flag", Mode + 74, new byte[] { 2 })]
    [InlineData("a huge count of stored values", Mode + 75, new byte[] { 0xFF, 0xFF })]
    [InlineData("a huge frame count", Mode + 77, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("more checks than frames", Mode + 81, new byte[] { 0xFF, 0xFF, 0, 0 })]
    [InlineData("a packed part longer than the file", Mode + 85, new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData("a packed part that is not deflate", Mode + 89, new byte[] { 0xFF, 0xFF, 0xFF })]
    [InlineData("a newer format", 8, new byte[] { 2, 0 })]
    public void A_field_no_writer_makes_is_refused(string field, int at, byte[] value)
    {
        // Stored values would push the later fields back, so the file is made without them to keep
        // the offsets in the table right.
        byte[] file = ReplayFile.Write(Small(withValues: false));
        // Shows that the file was good before the patch, so the refusal below is due to the one
        // field.
        Assert.True(ReplayFile.TryRead(file, out _, out _), "the undamaged file reads");
        value.CopyTo(file, at);
        Reseal(file);

        Assert.False(ReplayFile.TryRead(file, out var replay, out string error), field);
        Assert.Null(replay);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Guards the offsets used by the table above: if the layout moved, its cases could still be
    /// refused, but for damage to some other field. Legal values that differ from those in Small,
    /// such as level 7 for 4 and score 99 for 48, are written at five offsets and must come back in
    /// the matching properties.
    /// </summary>
    [Fact]
    public void The_damage_table_points_at_the_fields_it_names()
    {
        byte[] file = ReplayFile.Write(Small(withValues: false));
        file[Mode] = (byte)ReplayMode.Free;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mode + 1), 7);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mode + 41), 9);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mode + 69), 99);
        file[Mode + 73] = (byte)ReplayOutcome.GameOver;
        Reseal(file);

        Assert.True(ReplayFile.TryRead(file, out var read, out string error), error);
        Assert.Equal((ReplayMode.Free, 7, 9, 99, ReplayOutcome.GameOver), (read!.Header.Mode, read.Header.Level, read.Header.Clock.FrameCount, read.Header.Score, read.Header.Outcome));
        // Small has three frames, so finding 3 here confirms the offset of the frame count without
        // changing it.
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(Mode + 77)));
    }

    [Fact]
    public void A_newer_format_says_so()
    {
        byte[] file = ReplayFile.Write(Small(false));
        // The format version is the two bytes straight after the eight-byte signature.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(8), ReplayFile.FormatVersion + 1);
        Reseal(file);
        Assert.False(ReplayFile.TryRead(file, out _, out string error));
        Assert.Contains("newer game", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_count_the_packed_part_does_not_hold_is_refused_without_making_room_for_it()
    {
        byte[] file = ReplayFile.Write(Small(false));
        // The largest count allowed, over a packed part that holds three frames.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(Mode + 77), ReplayFile.MaxFrames);
        Reseal(file);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(ReplayFile.TryRead(file, out _, out string error));
        // The subtraction and the shift both bind tighter than the comparison, so this allows less
        // than 1,048,576 bytes for the whole read. The counter covers the current thread only.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "allocated by the count");
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_packed_part_that_unpacks_past_what_its_frames_could_hold_is_refused()
    {
        // Ten megabytes of zeros deflate to a few kilobytes; three frames could never take that much.
        var header = Small(false).Header;
        byte[] zeros = new byte[10 << 20];
        // This overload takes the frame bytes before packing and a frame count that need not fit
        // them, which lets the test claim 3 frames over 10,485,760 bytes.
        byte[] file = ReplayFile.Write(header, zeros, 3, []);
        // The file itself is small, so it is the unpacked size, named in the error below, that has
        // to be caught.
        Assert.True(file.Length < 64 * 1024);
        Assert.False(ReplayFile.TryRead(file, out _, out string error));
        Assert.Contains("unpacks", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"TotalScore\": 3}")]
    [InlineData("\u0089PNG\r\n\u001a\n")]
    [InlineData("SPREPLA")]
    public void A_file_of_another_kind_is_refused_as_not_a_replay(string text)
    {
        // Latin-1 turns each character up to U+00FF into one byte, so the PNG case begins with the
        // single byte 0x89, where UTF-8 would give two. The last case is the replay signature less
        // its final letter.
        Assert.False(ReplayFile.TryRead(Encoding.Latin1.GetBytes(text), out _, out string error));
        Assert.Equal("This is not a replay file.", error);
    }

    [Fact]
    public void A_file_on_disk_larger_than_any_replay_is_refused_before_it_is_read()
    {
        using var folder = new Support.TempFolder();
        string path = Path.Combine(folder.Path, "huge.replay");
        // The block closes the file before TryLoad opens it; a handle still open here would make
        // the load fail for another reason.
        using (var f = File.Create(path))
        {
            f.Write("SPREPLAY"u8);
            // Stretches the file to one byte over the limit without writing the content. The
            // signature is right, so the size is the only thing wrong at the start.
            f.SetLength(ReplayFile.MaxFileBytes + 1L);
        }

        Assert.False(ReplayFile.TryLoad(path, out _, out string error));
        Assert.Contains("too large", error, StringComparison.Ordinal);
        Assert.False(ReplayFile.TryLoad(Path.Combine(folder.Path, "missing.replay"), out _, out error));
        Assert.Contains("cannot be read", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Works out the hash over all but the last eight bytes and stores it there in little-endian
    /// order, as the reader expects. It has to come after the last patch, since a later change
    /// would make the hash wrong again and hide the field under test.
    /// </summary>
    private static void Reseal(byte[] file)
    {
        var hash = new StableHash();
        hash.Add(file.AsSpan(0, file.Length - 8));
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(file.Length - 8), hash.Value);
    }

    /// <summary>
    /// Builds a replay that uses many of the format's features in three frames: an idle one, one
    /// with a held control, a key and a pointer press, and one with movement and lost focus. Tests
    /// rely on its frame count and on the one-letter game version.
    /// </summary>
    private static Replay Small(bool withValues)
    {
        var f = new FrameInputBuilder { screenSize = new Vector2(800f, 600f) };
        var frames = new List<FrameInput>
        {
            f.Build(0.016f),
            f.Hold(ControlNames.Fire).Key(KeyCode.F1).AddPointer(PointerEventKind.Down, 3, new Vector2(10f, 20f)).Build(0.017f),
        };
        // The builder keeps its state from one Build to the next, so without this the third frame
        // would still hold Fire.
        f.Clear();
        f.move = new Vector2(0.6f, -0.8f);
        f.focus = FocusChange.Lost;
        frames.Add(f.Build(0.017f));
        var header = new ReplayHeader
        {
            GameVersion = "t",
            Scene = Scene,
            Mode = ReplayMode.Level,
            Level = 4,
            Gun = 2,
            Random = (1u, 2u, 3u, 4u),
            Clock = new ClockState(12.5, 13.25, 700, 0.0166f, 1f, 0.004),
            Values = withValues ? [StoredValue.Of("Level", 4), StoredValue.Of("MusicValue", 0.5f), StoredValue.Of("BuyGun", "0,1")] : [],
            VideoReady = true,
            RecordedAt = new DateTimeOffset(2025, 5, 4, 3, 2, 1, TimeSpan.Zero),
            Score = 48,
            Outcome = ReplayOutcome.Failed,
        };
        // Checks name frames by index from zero, so 2 is the last of the three frames; the largest
        // ulong shows that a hash keeps all 64 bits.
        return new Replay(header, frames, [new StateCheck(0, 42UL), new StateCheck(2, ulong.MaxValue)]);
    }
}
