/*
 * Checks how a file log sink behaves when its file cannot be opened or written: lines are dropped
 * and counted, one complaint is made, and writing resumes with a notice of the loss. Most tests
 * give the sink an in-memory disk, whose room and willingness to open they change midway, and a
 * clock they move by hand, since retries depend on elapsed time. The last test repeats the
 * full-disk case on a small real mount with the real file opener.
 */
using System.Text;
using SoakPark.Platform.Core;
using SoakPark.Tests.Support;

namespace SoakPark.Tests.Platform.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> complaints = new();
    /// <summary>
    /// The sinks get a lambda that reads this field at each call, so adding to it moves the sink's
    /// clock without any waiting.
    /// </summary>
    private DateTimeOffset now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public void Dispose() => folder.Dispose();

    private string LogPath => folder["soakpark.log"];

    [Fact]
    public void A_full_disk_drops_lines_says_so_once_and_the_file_takes_lines_again_once_there_is_room()
    {
        var disk = new Disk(capacity: 200);
        using var sink = new FileLogSink(LogPath, disk.Open, complaints.Add, () => now);
        var log = new Log();
        log.AddSink(sink);

        log.Info("before");
        // Leaves no room at all, so from here on even a one-byte write fails.
        disk.capacity = disk.used;
        for (int i = 0; i < 50; i++)
        {
            log.Info($"lost {i}");
            // Fifty lines at 100 ms spread the failures over about five seconds, enough for
            // several retries to fall due.
            now += TimeSpan.FromMilliseconds(100);
        }

        Assert.Equal(50, sink.droppedLines);
        string complaint = Assert.Single(complaints);
        Assert.Contains(Path.GetFullPath(LogPath), complaint, StringComparison.Ordinal);
        Assert.Contains("No space left", complaint, StringComparison.Ordinal);

        // The first failures are retried at most once a second, not on every line.
        Assert.InRange(disk.opens, 2, 1 + 6);

        disk.capacity = 10_000;
        // Makes the next retry due; without it the sink could still be waiting and would drop this
        // line as well.
        now += TimeSpan.FromSeconds(1);
        log.Info("after");

        Assert.True(sink.isWriting);
        Assert.Equal(0, sink.droppedLines);
        var lines = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith("] before", lines[0], StringComparison.Ordinal);
        // The notice stands just before the first line that gets through, so a reader of the file
        // sees where the gap lies. Writing it also brings the dropped count back to 0.
        Assert.Equal("[log] 50 log lines could not be written to this file and were dropped.", lines[^2]);
        Assert.EndsWith("] after", lines[^1], StringComparison.Ordinal);
        Assert.DoesNotContain("lost", disk.Text, StringComparison.Ordinal);
        // Recovery is told in the file alone and adds no second complaint.
        Assert.Single(complaints);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_no_error_and_is_opened_once_it_can_be()
    {
        var disk = new Disk(capacity: 10_000) { refuseOpen = true };

        // The constructor must survive the refused open; the failure shows only in isWriting and
        // in the complaint.
        using var sink = new FileLogSink(LogPath, disk.Open, complaints.Add, () => now);
        sink.Write("one");
        sink.Write("two");

        Assert.False(sink.isWriting);
        Assert.Contains("standard error only", Assert.Single(complaints), StringComparison.Ordinal);

        disk.refuseOpen = false;
        now += TimeSpan.FromSeconds(2);
        sink.Write("three");

        // The whole text is compared, so the notice must come first, count both refused lines and
        // be followed by the new line exactly once.
        Assert.Equal("[log] 2 log lines could not be written to this file and were dropped.\nthree\n", disk.Text);
        Assert.Single(complaints);
    }

    [Fact]
    public void Lines_written_after_dispose_are_ignored()
    {
        var disk = new Disk(capacity: 10_000);
        var sink = new FileLogSink(LogPath, disk.Open, complaints.Add, () => now);
        sink.Write("kept");
        sink.Dispose();

        // Must neither throw, nor reopen the file, nor count as a failure worth a complaint.
        sink.Write("late");

        Assert.Equal("kept\n", disk.Text);
        Assert.Empty(complaints);
    }

    [MountFact]
    public void On_a_real_full_disk_the_log_never_throws_and_says_so_once()
    {
        using var disk = new TempFolder();
        using var mount = MountedFolders.SmallDisk(disk.Path, kilobytes: 64);
        string path = disk["soakpark.log"];
        using var sink = new FileLogSink(path, FileLogSink.OpenForAppend, complaints.Add, () => now);
        var log = new Log();
        log.AddSink(sink);

        // About 200 KB of lines into 64 KB: the tail is dropped, never thrown.
        for (int i = 0; i < 2_000; i++)
        {
            log.Info($"line {i} " + new string('x', 80));
            // The lines span 40 seconds of the sink's clock, so many retries fall due on the full
            // disk and still only one complaint may be made.
            now += TimeSpan.FromMilliseconds(20);
        }

        // A line takes more than 80 bytes, so 65,536 bytes hold at most 819 of them and at least
        // 1,181 of the 2,000 must be dropped.
        Assert.True(sink.droppedLines > 1_000);
        Assert.Contains("No space left on device", Assert.Single(complaints), StringComparison.Ordinal);
        Assert.InRange(new FileInfo(path).Length, 32 * 1024, 64 * 1024);
    }

    /// <summary>A file of a fixed room: writes beyond it fail as a full disk does.</summary>
    private sealed class Disk(int capacity)
    {
        private readonly List<byte> bytes = new();

        /// <summary>
        /// Starts from the constructor's value; the tests then change this field to fill the disk
        /// or make room on it.
        /// </summary>
        public int capacity = capacity;
        public bool refuseOpen;
        /// <summary>
        /// Counts refused attempts too, as it is raised before the open can throw.
        /// </summary>
        public int opens;

        public int used => bytes.Count;

        public string Text => Encoding.UTF8.GetString([.. bytes]);

        public Stream Open(string path)
        {
            opens++;
            // Every stream appends to the same bytes, so what was written earlier survives a
            // reopen as it does in a real file opened for append.
            return refuseOpen ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : new Appender(this);
        }

        private sealed class Appender(Disk disk) : Stream
        {
            public override bool CanRead => false;

            public override bool CanSeek => false;

            public override bool CanWrite => true;

            public override long Length => disk.bytes.Count;

            public override long Position { get => Length; set => throw new NotSupportedException(); }

            public override void Write(byte[] buffer, int offset, int count)
            {
                // A write is stored whole or not at all. With 190 of 200 bytes used, 10 more fit
                // exactly while 11 throw and leave the content unchanged, so no half line appears
                // in Text.
                if (disk.used + count > disk.capacity)
                {
                    throw new IOException("No space left on device");
                }

                disk.bytes.AddRange(buffer.AsSpan(offset, count));
            }

            public override void Flush()
            {
            }

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }
}
