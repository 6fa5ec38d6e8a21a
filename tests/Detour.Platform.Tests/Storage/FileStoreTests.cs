/*
 * Checks how files are read, replaced and appended to on a real disk. A write goes through a
 * temporary file beside its target and then replaces the target, so these tests look at what is
 * left in the folder as well as at the text. Failures are provoked with real obstacles: a folder
 * in the way, a file held open, a pipe or a link. Each test works in its own TempFolder, which is
 * disposed at the end. The device and kernel paths used in some cases need Linux.
 */
using Detour.Platform.Storage;

namespace Detour.Platform.Tests.Storage;

public class FileStoreTests
{
    /// <summary>
    /// Record.Exception returns null when nothing is thrown, and null matches neither type, so a
    /// write that succeeds fails this check. Both types are named because
    /// UnauthorizedAccessException does not derive from IOException.
    /// </summary>
    private static void AssertIoFailure(Action write) =>
        Assert.True(Record.Exception(write) is IOException or UnauthorizedAccessException, "the write should fail with an I/O error");

    [Fact]
    public void Write_replaces_the_whole_file_as_utf8_without_bom_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var file = folder.File("SaveData.json");

        // The first text is longer than the second, so writing over it without cutting the file
        // would leave a tail behind.
        FileStore.WriteAllText(file, "a much longer first text");
        FileStore.WriteAllText(file, "zwölf");

        Assert.Equal("zwölf", FileStore.ReadAllText(file));
        // Compares raw bytes because reading as text would hide a byte order mark. The expected
        // array is 6 bytes long, as ö takes two.
        Assert.Equal("zwölf"u8.ToArray(), File.ReadAllBytes(file));
        Assert.Equal(["SaveData.json"], folder.Entries());
    }

    [Fact]
    public void A_file_that_is_not_utf8_fails_to_read_like_any_unreadable_file()
    {
        using var folder = new TempFolder();
        var file = folder.File("SaveData.json");
        File.WriteAllBytes(file, [0x7B, 0xFF, 0xFE, 0xC3, 0x7D]);

        // Accepts subclasses of IOException, so a caller that already handles an unreadable file
        // handles wrongly encoded text in the same catch.
        Assert.IsAssignableFrom<IOException>(Record.Exception(() => FileStore.ReadAllText(file)));
    }

    [Fact]
    public void Failed_write_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var file = folder.File("Settings.json");
        FileStore.WriteAllText(file, "old");

        // The temporary file cannot be created when a folder sits where it would go.
        var temporary = FileStore.TemporaryPathFor(file);
        Directory.CreateDirectory(temporary);

        // The temporary path is passed in because TemporaryPathFor gives a different name on each
        // call; without it the write would miss the folder placed in its way.
        AssertIoFailure(() => FileStore.WriteAllText(file, "new", temporary));
        Assert.Equal("old", FileStore.ReadAllText(file));
    }

    [Fact]
    public void A_write_that_cannot_open_its_temporary_file_leaves_another_writers_file_alone()
    {
        using var folder = new TempFolder();
        var file = folder.File("SaveData.json");
        var first = FileStore.TemporaryPathFor(file);
        var second = FileStore.TemporaryPathFor(file);
        Assert.NotEqual(first, second);

        // Another writer is half-way through its temporary file when this write finds the name taken.
        using (var other = new FileStream(first, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            other.Write("half"u8);
            // This write did not create the file at that path, so its clean-up must not delete it.
            // The other writer then carries on, and its whole text has to be there afterwards.
            AssertIoFailure(() => FileStore.WriteAllText(file, "mine", first));
            other.Write(" written"u8);
        }

        Assert.Equal("half written", File.ReadAllText(first));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_write_removes_temporary_files_that_killed_writes_left_but_not_ones_still_being_written()
    {
        using var folder = new TempFolder();
        var file = folder.File("SaveData.json");
        var killed = FileStore.TemporaryPathFor(file);
        var inProgress = FileStore.TemporaryPathFor(file);
        // Old enough to be removed, but named after another target: a write clears up after its
        // own file name only.
        var otherFiles = folder.File(".Settings.json.0123.tmp");
        foreach (var leftover in new[] { killed, inProgress, otherFiles })
        {
            File.WriteAllBytes(leftover, "half"u8.ToArray());
        }

        // One minute past the age limit, so that the file counts as stale whatever the limit is
        // set to. The file in progress keeps its fresh time and must survive.
        var longAgo = DateTime.UtcNow - FileStore.STALE_TEMPORARY_AGE - TimeSpan.FromMinutes(1);
        File.SetLastWriteTimeUtc(killed, longAgo);
        File.SetLastWriteTimeUtc(otherFiles, longAgo);

        FileStore.WriteAllText(file, "whole");

        Assert.Equal("whole", FileStore.ReadAllText(file));
        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(inProgress));
        Assert.True(File.Exists(otherFiles));
    }

    [Fact]
    public void Failed_replace_removes_the_temporary_file()
    {
        using var folder = new TempFolder();
        var target = folder.File("taken");
        // A folder at the target lets the temporary file be written but makes the final replace
        // fail, which is the step whose clean-up is tested.
        Directory.CreateDirectory(target);

        AssertIoFailure(() => FileStore.WriteAllText(target, "text"));
        Assert.Equal(["taken"], folder.Entries());
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("/dev/zero")]
    public async Task What_is_not_a_regular_file_is_refused_at_once_without_being_opened(string what)
    {
        using var folder = new TempFolder();
        // The device path is used as it stands; reading it would never reach an end, so it too
        // must be refused before any reading.
        var path = what switch
        {
            "pipe" => folder.Fifo("SaveData.json"),
            "folder" => Directory.CreateDirectory(folder.File("SaveData.json")).FullName,
            _ => what,
        };

        // A pipe with no writer would block the open for ever: the read must be refused before it.
        var read = Task.Run(() => Record.Exception(() => FileStore.ReadAllText(path)));
        var append = Task.Run(() => Record.Exception(() => FileStore.OpenAppend(path).Dispose()));

        // The time limit turns an open that blocks into a failed test instead of a run that hangs.
        Assert.IsType<NotRegularFileException>(await read.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.IsType<NotRegularFileException>(await append.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_file_over_the_readers_limit_is_refused_and_one_at_the_limit_is_read()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        FileStore.WriteAllText(file, new string('x', 100));

        // The limit is inclusive and counts bytes: 100 ASCII characters pass at 100 and are
        // refused at 99.
        Assert.Equal(100, FileStore.ReadAllText(file, maxBytes: 100).Length);
        Assert.IsType<FileTooLargeException>(Record.Exception(() => FileStore.ReadAllText(file, maxBytes: 99)));
        // A file that is too large counts as damaged, the same answer that callers get for bad
        // content.
        Assert.True(FileStore.IsDamaged(new FileTooLargeException("x")));

        // A file whose stated length is 0 but that holds text (the kernel's files) is read in full.
        Assert.Contains("Name:", FileStore.ReadAllText("/proc/self/status"), StringComparison.Ordinal);
    }

    [Fact]
    public void Appending_replaces_a_symbolic_link_instead_of_writing_through_it()
    {
        using var folder = new TempFolder();
        var outside = folder.File("outside.txt");
        FileStore.WriteAllText(outside, "not yours\n");
        var log = folder.File("log.txt");
        File.CreateSymbolicLink(log, outside);

        using (var stream = FileStore.OpenAppend(log))
        {
            stream.Write("line\n"u8);
        }

        Assert.Equal("not yours\n", File.ReadAllText(outside));
        // Looks at the entry itself. Reading the text would follow a link and could not tell
        // whether the link had been replaced.
        Assert.Equal(FileKind.Regular, FileProbe.KindOfEntry(log));
        Assert.Equal("line\n", File.ReadAllText(log));

        // Each write reaches the file at once, so that a full disk fails the write itself, where it is handled.
        using var again = FileStore.OpenAppend(log);
        // The stream is still open when the file is read below, so the text must have left any
        // buffer by then and the stream must let others read. This second open also shows that a
        // regular file is added to and not replaced.
        again.Write("more\n"u8);
        Assert.Equal("line\nmore\n", File.ReadAllText(log));
    }
}
