/*
 * Checks the preference store: typed values held in memory and written to one file by Save. The
 * store loads its file when it is first used, not when it is constructed, so tests can put a
 * corrupt or locked file in place before the first access. Bad content is moved aside and the
 * store starts empty, whereas a file that cannot be read for now is left alone and merged with
 * later changes once it opens. Errors are logged and not thrown, so LogCapture is set up before
 * the failing call.
 */
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Platform.Tests.Storage;

/// <summary>
/// Shares the collection because one test changes the process-wide data folder, which decides where
/// the main store lives.
/// </summary>
[Collection(DataFolderCollection.NAME)]
public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        var store = new PreferenceStore(file);
        store.SetInt("width", 1280);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ann \"A\" é");
        store.SetString("kind", "text");
        store.SetInt("kind", 3); // another kind replaces the value
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        Assert.False(File.Exists(file)); // nothing is written before Save
        store.Save();

        var again = new PreferenceStore(file);
        Assert.Equal((1280, 0.25f, "Ann \"A\" é", 3), (again.GetInt("width"), again.GetFloat("volume"), again.GetString("name"), again.GetInt("kind")));
        // Reading a key as another kind gives the caller's fallback: kind now holds an int, and
        // volume on the next line is a float, so no conversion takes place.
        Assert.Equal("fallback", again.GetString("kind", "fallback"));
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.False(again.HasKey("gone"));
        Assert.True(again.HasKey("kind"));
    }

    [Fact]
    public void DeleteAll_then_Save_empties_the_file()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        var store = new PreferenceStore(file);
        store.SetInt("a", 1);
        store.Save();

        var reopened = new PreferenceStore(file);
        // The reopened store has not been read before this call, so DeleteAll has to win over what
        // the file still holds.
        reopened.DeleteAll();
        reopened.Save();

        Assert.False(new PreferenceStore(file).HasKey("a"));
    }

    /// <summary>
    /// The cases are broken syntax, a value of the wrong type, and valid JSON that holds no object.
    /// All three count as corrupt.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"ints\":{\"a\":\"text\"}}")]
    [InlineData("null")]
    public void Corrupt_file_is_logged_kept_aside_and_the_store_starts_empty(string corrupt)
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        File.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(corrupt));
        using var log = new LogCapture();

        var store = new PreferenceStore(file);
        // This first access loads the file, which logs the error and moves the bad text to the
        // .corrupt copy. The later Save can then write a new file without losing that text.
        Assert.False(store.HasKey("a"));
        store.SetInt("b", 2);
        store.Save();

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(file, error, StringComparison.Ordinal);
        Assert.Equal(corrupt, File.ReadAllText(file + ".corrupt"));
        Assert.Equal(2, new PreferenceStore(file).GetInt("b"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_for_a_passing_reason_is_left_as_it_is_and_saved_over_once_readable()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        var earlier = new PreferenceStore(file);
        earlier.SetInt("a", 1);
        earlier.Save();
        var before = File.ReadAllText(file);
        using var log = new LogCapture();
        // Created while the file is still readable, yet the read inside the lock gives 0: the file
        // is opened on first use.
        var store = new PreferenceStore(file);

        // Another process holds the file: reading it fails with an I/O error, not with bad content.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(0, store.GetInt("a"));
            store.SetInt("b", 2);
            store.Save();
        }

        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Equal(before, File.ReadAllText(file));
        // No .corrupt copy may appear, since the content is good and the failure is a passing one.
        Assert.Equal([PreferenceStore.FILE_NAME], Directory.GetFiles(folder.path).Select(Path.GetFileName));

        // With the lock gone, this save combines the file's a = 1 with b = 2 set in the meantime.
        // Writing the memory alone would have lost a.
        store.Save();
        var reread = new PreferenceStore(file);
        Assert.Equal((1, 2), (reread.GetInt("a"), reread.GetInt("b")));
    }

    [Fact]
    public void A_key_deleted_while_the_file_could_not_be_read_stays_deleted_once_it_is_saved_over()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        var earlier = new PreferenceStore(file);
        earlier.SetInt("a", 1);
        earlier.SetInt("c", 3);
        earlier.Save();
        using var log = new LogCapture();
        var store = new PreferenceStore(file);

        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(store.HasKey("a"));
            // The store cannot see this key yet, but it has to remember the deletion and apply it
            // when the file is merged; otherwise a would come back. Key c was not touched and must
            // survive.
            store.DeleteKey("a");
            store.Save();
        }

        store.Save();
        var reread = new PreferenceStore(file);
        Assert.Equal((false, 3), (reread.HasKey("a"), reread.GetInt("c")));
    }

    [Fact]
    public void Each_corrupt_file_gets_its_own_copy_and_only_the_newest_few_are_kept()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FILE_NAME);
        using var log = new LogCapture();
        // Makes one corrupt file more than may be kept, so exactly the oldest copy has to go.
        for (var i = 1; i <= PreferenceStore.MAX_CORRUPT_COPIES + 1; i++)
        {
            File.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes($"{{broken {i}"));
            // Sets the times one day apart, so that age does not depend on how fast the loop runs.
            // The loop number serves as the day of the month, so it must not go past 31.
            File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, i, 0, 0, 0, DateTimeKind.Utc));
            Assert.False(new PreferenceStore(file).HasKey("x"));
        }

        var kept = Directory.GetFiles(folder.path).Select(File.ReadAllText).Order().ToArray();
        // Reads every file in the folder, which also shows that the corrupt file was moved and not
        // copied. Numbers 2 up to the last one remain. The sort is by text, which matches the
        // number order while all numbers have the same count of digits.
        Assert.Equal(Enumerable.Range(2, PreferenceStore.MAX_CORRUPT_COPIES).Select(i => $"{{broken {i}"), kept);
        // The first copy is named .corrupt and the next .corrupt.2. Dropping the oldest does not
        // rename the others.
        Assert.Equal("{broken 2", File.ReadAllText(file + ".corrupt.2"));
    }

    [Fact]
    public void Main_store_lives_in_the_data_folder_and_follows_a_new_folder()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        PersistentData.path = first.path;
        // Taken before the folder changes: a store already in hand keeps its file, while main
        // gives a store for the new folder.
        var firstStore = PreferenceStore.main;

        PersistentData.path = second.path;

        Assert.Equal(Path.Combine(first.path, PreferenceStore.FILE_NAME), firstStore.filePath);
        Assert.Equal(Path.Combine(second.path, PreferenceStore.FILE_NAME), PreferenceStore.main.filePath);
    }

    [Fact]
    public void A_text_too_long_for_a_preference_is_refused_in_one_line_and_the_store_still_saves()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var store = new PreferenceStore(folder.File(PreferenceStore.FILE_NAME));
        store.SetString("window", "1280x720");

        // About 210 million characters. The store refuses the text with one logged error and keeps
        // the earlier value, and the calls that follow work as usual.
        store.SetString("window", new string('x', 200 * 1024 * 1024));
        store.SetInt("width", 1280);
        store.Save();

        Assert.Single(log.Messages(LogLevel.Error));
        var again = new PreferenceStore(folder.File(PreferenceStore.FILE_NAME));
        Assert.Equal(("1280x720", 1280), (again.GetString("window"), again.GetInt("width")));
    }
}
