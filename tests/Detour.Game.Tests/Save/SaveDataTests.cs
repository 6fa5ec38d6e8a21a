/*
 * Checks how the progress, item and settings records are loaded, repaired and written as JSON in a
 * temporary folder. The records are reached through static members, and a load can replace the
 * record object, so tests mostly read them again through Records instead of holding a reference.
 * Most tests put a file in place, load, and then compare three things: the values in memory, the
 * file on disk and the log lines. Together they separate files that are damaged, unreadable, out
 * of range or newer than the game, since each is treated differently.
 */
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Save;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the world exists before the folder and the
    /// log capture; Dispose takes them down in reverse.
    /// </summary>
    private readonly World world = new();
    private readonly SaveFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        world.Dispose();
    }

    private static void LoadAll()
    {
        Records.settingsData.Load();
        Records.itemData.Load();
        Records.gameData.Load();
    }

    [Fact]
    public void While_writes_are_held_the_records_play_on_in_memory_and_the_files_stay_as_they_were()
    {
        LoadAll();
        var before = folder.Read("/SaveData.json");

        // While this is set, AdvanceLevel and Save change only memory, so the text read beforehand
        // must still match the file.
        Records.writesHeld = true;
        Records.gameData.money = 99;
        Records.gameData.AdvanceLevel();
        Records.itemData.Save();

        Assert.Equal((1, 99), (Records.gameData.currentLevel, Records.gameData.money));
        Assert.Equal(before, folder.Read("/SaveData.json"));
        // A held write does not protect the values in memory: loading reads the untouched file
        // again, and 99 money and level 1 go back to 0 and 0. This differs from a write that
        // failed, whose record survives the next load.
        Records.gameData.Load();
        Assert.Equal((0, 0), (Records.gameData.currentLevel, Records.gameData.money));

        Records.writesHeld = false;
        // Once writes are released the next move reaches the disk: level 0 becomes 1 in the file.
        Records.gameData.AdvanceLevel();
        Assert.Contains("\"currentLevel\":1", folder.Read("/SaveData.json"));
    }

    [Fact]
    public void A_fresh_install_starts_from_defaults_and_writes_the_progress_and_item_files_but_not_the_settings()
    {
        LoadAll();

        Assert.Equal((0, 0), (Records.gameData.currentLevel, Records.gameData.money));
        Assert.False(Records.settingsData.musicMuted || Records.settingsData.soundMuted || Records.settingsData.hapticsEnabled);
        Assert.Equal((int)DeviceInfo.deviceTier, Records.settingsData.qualityTierIndex);
        Assert.Equal("""{"saveVersion":"1.0.0","showedRateUs":false,"money":0,"currentLevel":0}""", folder.Read("/SaveData.json"));
        Assert.Equal("""{"saveVersion":"1.0.0","ownedCars":[],"selectedCar":null}""", folder.Read("/ItemSaveData.json"));
        // Missing progress and item files are created by loading, but missing settings stay only
        // in memory.
        Assert.False(folder.Exists("/Settings.json"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The cases cover no version, a lower one and an empty one, with members in varying order and
    /// one unknown member. None is an error: money 5 and level 3 survive, absent members get their
    /// defaults, the unknown "extra" is dropped, and the file is rewritten at once in the standard
    /// member order.
    /// </summary>
    [Theory]
    [InlineData("""{"money":5,"currentLevel":3}""")]
    [InlineData("""{"saveVersion":"0.9","money":5,"currentLevel":3,"extra":[1,2]}""")]
    [InlineData("""{"saveVersion":"","currentLevel":3,"money":5}""")]
    public void An_older_or_unversioned_progress_file_is_taken_as_it_reads_and_rewritten_with_the_current_stamp(string file)
    {
        folder.Write("/SaveData.json", file);

        Records.gameData.Load();

        Assert.Equal((5, 3), (Records.gameData.money, Records.gameData.currentLevel));
        Assert.Equal("""{"saveVersion":"1.0.0","showedRateUs":false,"money":5,"currentLevel":3}""", folder.Read("/SaveData.json"));
    }

    /// <summary>
    /// The cases range from text that is not JSON, through JSON of the wrong shape or type, to a
    /// version that does not parse. An unparsable version condemns the whole file, so the readable
    /// money of 7 beside "1.x.0" is discarded too.
    /// </summary>
    [Theory]
    [InlineData("/SaveData.json", "not json at all")]
    [InlineData("/SaveData.json", "[1,2]")]
    [InlineData("/SaveData.json", "null")]
    [InlineData("/SaveData.json", """{"money":"lots"}""")]
    [InlineData("/SaveData.json", """{"saveVersion":"1.x.0","money":7}""")]
    [InlineData("/ItemSaveData.json", "{")]
    [InlineData("/ItemSaveData.json", """{"saveVersion":"beta"}""")]
    public void A_damaged_progress_or_item_file_is_logged_as_invalid_and_replaced_by_defaults_at_once(string name, string contents)
    {
        folder.Write(name, contents);

        LoadAll();

        var path = folder.File(name);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith($"The save file in {path} was invalid! Exception: ", StringComparison.Ordinal));
        Assert.Equal((0, 0), (Records.gameData.money, Records.gameData.currentLevel));
        Assert.Contains("\"saveVersion\":\"1.0.0\"", folder.Read(name), StringComparison.Ordinal);
        // Guards the "1.x.0" case, where keeping the readable part of the record would leave 7 in
        // the rewritten file.
        Assert.DoesNotContain("\"money\":7", folder.Read("/SaveData.json"), StringComparison.Ordinal);
    }

    [Fact]
    public void Invalid_files_are_kept_aside_as_numbered_copies_and_none_is_written_over()
    {
        folder.Write("/ItemSaveData.json", "{");
        Records.itemData.Load();
        // The first load has already replaced the broken file with defaults, so a second broken
        // one has to be put in its place. Its copy must take the suffix .invalid.2, because
        // .invalid is in use and holds the earlier contents.
        folder.Write("/ItemSaveData.json", "[]");
        Records.itemData.Load();

        Assert.Equal("{", folder.Read("/ItemSaveData.json.invalid"));
        Assert.Equal("[]", folder.Read("/ItemSaveData.json.invalid.2"));
        Assert.Equal("""{"saveVersion":"1.0.0","ownedCars":[],"selectedCar":null}""", folder.Read("/ItemSaveData.json"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_as_it_is_and_never_written_over_while_the_game_plays_on()
    {
        const string GOOD = """{"saveVersion":"1.0.0","showedRateUs":false,"money":42,"currentLevel":2}""";
        folder.Write("/SaveData.json", GOOD);

        // A file held by another program cannot be read now, but its progress is still good.
        using (new FileStream(folder.File("/SaveData.json"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            LoadAll();
        }

        Records.gameData.AdvanceLevel();
        Records.gameData.AddMoney(5);

        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith($"The save file {folder.File("/SaveData.json")} could not be read; it is kept as it is", StringComparison.Ordinal));
        // Play started from defaults: 0 + 5 money and level 0 + 1. The file still has 42 and 2,
        // and no .invalid copy exists because its contents were never judged.
        Assert.Equal((5, 1), (Records.gameData.money, Records.gameData.currentLevel));
        Assert.Equal(GOOD, folder.Read("/SaveData.json"));
        Assert.False(folder.Exists("/SaveData.json.invalid"));
    }

    /// <summary>
    /// Only the offending value is clamped. Negative numbers become 0, and the highest level index
    /// becomes int.MaxValue - 1, while the other value in the same record passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("""{"saveVersion":"1.0.0","money":-7,"currentLevel":3}""", 0, 3)]
    [InlineData("""{"saveVersion":"1.0.0","money":7,"currentLevel":-4}""", 7, 0)]
    [InlineData("""{"saveVersion":"1.0.0","money":7,"currentLevel":2147483647}""", 7, int.MaxValue - 1)]
    public void An_out_of_range_value_is_brought_into_range_and_the_rest_of_the_record_is_kept(string file, int money, int level)
    {
        folder.Write("/SaveData.json", file);

        Records.gameData.Load();

        Assert.Equal((money, level), (Records.gameData.money, Records.gameData.currentLevel));
        Assert.Empty(log.Messages(LogLevel.Error));
        // A clamped value is worth one warning, not an error, and the file is not set aside as
        // invalid.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.False(folder.Exists("/SaveData.json.invalid"));
    }

    [Theory]
    [InlineData("/SaveData.json", """{"saveVersion":"2.0.0","showedRateUs":false,"money":9,"currentLevel":4,"gems":12}""")]
    [InlineData("/ItemSaveData.json", """{"saveVersion":"1.0.0.1","skins":[3]}""")]
    public void A_file_written_by_a_newer_version_is_read_and_kept_as_it_is_with_one_line(string name, string file)
    {
        folder.Write(name, file);

        LoadAll();
        Records.gameData.AdvanceLevel();
        Records.itemData.Save();

        Assert.Equal(file, folder.Read(name));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("was written by a newer version of the game", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
        if (name == "/SaveData.json")
        {
            // The newer file is still used for play: level 4 is read and advanced to 5 in memory,
            // while the file keeps 4.
            Assert.Equal((9, 5), (Records.gameData.money, Records.gameData.currentLevel));
        }
    }

    [Fact]
    public void A_record_whose_last_write_failed_is_not_rolled_back_by_the_older_file_at_the_next_load()
    {
        var record = Records.gameData;
        // A directory standing at the save path makes the write fail. AdvanceLevel then leaves 42
        // money and level 1 unsaved, and after the directory is removed an older file with 5 and 0
        // takes its place.
        Directory.CreateDirectory(record.savePath);
        record.money = 42;
        record.AdvanceLevel();
        Directory.Delete(record.savePath);
        folder.Write("/SaveData.json", """{"saveVersion":"1.0.0","showedRateUs":false,"money":5,"currentLevel":0}""");

        Records.gameData.Load();
        // Memory is ahead of the disk after the failed write, so this load must not bring back 5
        // and 0.
        Assert.Equal((42, 1), (Records.gameData.money, Records.gameData.currentLevel));

        // This write succeeds, which ends the protection: the file put in place next is newer than
        // the record, and the load accepts its 5 and 7.
        Records.gameData.AdvanceLevel();
        folder.Write("/SaveData.json", """{"saveVersion":"1.0.0","showedRateUs":false,"money":5,"currentLevel":7}""");
        Records.gameData.Load();
        Assert.Equal((5, 7), (Records.gameData.money, Records.gameData.currentLevel));
    }

    [Fact]
    public void A_damaged_settings_file_keeps_the_settings_in_memory_takes_the_device_tier_and_is_written_back()
    {
        // Both values differ from what a load would choose, so the outcome shows which is kept:
        // the volume stays at 0.25, but tier 5 gives way to the device's own tier. Unlike missing
        // settings, damaged ones are written back.
        Records.settingsData.musicVolume = 0.25f;
        Records.settingsData.qualityTierIndex = 5;
        System.IO.File.WriteAllBytes(folder.File("/Settings.json"), [0xC3, 0x28, 0x7B]);

        Records.settingsData.Load();

        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(0.25f, Records.settingsData.musicVolume);
        Assert.Equal((int)DeviceInfo.deviceTier, Records.settingsData.qualityTierIndex);
        Assert.Equal(
            $$"""{"musicVolume":0.25,"soundVolume":1,"musicMuted":false,"soundMuted":false,"qualityTierIndex":{{(int)DeviceInfo.deviceTier}},"hapticsEnabled":false}""",
            folder.Read("/Settings.json"));
    }

    /// <summary>
    /// JSON has no literal for these values, so they arrive as strings. One such volume rejects the
    /// whole file, and the volumes in memory, 0.25 and 1, stay as they were.
    /// </summary>
    [Theory]
    [InlineData("""{"musicVolume":"NaN","musicMuted":false}""")]
    [InlineData("""{"soundVolume":"-Infinity","soundMuted":false}""")]
    public void A_settings_file_with_a_volume_that_is_not_a_number_is_invalid(string file)
    {
        Records.settingsData.musicVolume = 0.25f;
        folder.Write("/Settings.json", file);

        Records.settingsData.Load();

        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith($"The save file in {folder.File("/Settings.json")} was invalid! Exception: ", StringComparison.Ordinal));
        Assert.Equal((0.25f, 1f), (Records.settingsData.musicVolume, Records.settingsData.soundVolume));
    }

    [Fact]
    public void Loading_replaces_the_record_object_and_a_settings_file_is_read_by_member_name()
    {
        var before = Records.settingsData;
        folder.Write("/Settings.json", """{"hapticsEnabled":true,"soundVolume":0.5,"musicMuted":true,"unknown":1}""");

        // Switched off first, so that finding it on afterwards proves that Load passed the setting
        // on to the haptics.
        HapticFeedback.enabled = false;
        Records.settingsData.Load();

        Assert.NotSame(before, Records.settingsData);
        Assert.True(Records.settingsData.hapticsEnabled);
        Assert.True(HapticFeedback.enabled);
        Assert.Equal(0.5f, Records.settingsData.soundVolume);
        // Members absent from the file take their defaults, here full music volume and unmuted
        // sound; the unknown member is ignored.
        Assert.Equal(1f, Records.settingsData.musicVolume);
        Assert.Equal((true, false), (Records.settingsData.musicMuted, Records.settingsData.soundMuted));
    }

    /// <summary>
    /// 20 - 50 would be -30 and stops at 0; int.MaxValue + 1 would wrap to a negative number and
    /// stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(20, -50, 0)]
    [InlineData(20, 5, 25)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void AddMoney_never_goes_below_zero_saves_and_refreshes_the_counters(int start, int amount, int expected)
    {
        var refreshed = 0;
        // The events must exist before a listener can be added. Even when clamping leaves the
        // amount unchanged, exactly one refresh and one write are expected.
        EventManager.Initialize();
        EventManager.events.refreshCurrency.AddListener(() => refreshed++);
        Records.gameData.money = start;

        Records.gameData.AddMoney(amount);

        Assert.Equal(expected, Records.gameData.money);
        Assert.Equal(1, refreshed);
        Assert.Contains($"\"money\":{expected}", folder.Read("/SaveData.json"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_index_moves_by_one_never_below_zero_and_every_move_is_written()
    {
        // Nothing has been loaded, so the file can only come from this call: a step stopped at 0
        // is still written.
        Records.gameData.ReduceLevel();
        Assert.Equal(0, Records.gameData.currentLevel);
        Assert.Contains("\"currentLevel\":0", folder.Read("/SaveData.json"), StringComparison.Ordinal);

        Records.gameData.money = 10;
        Records.gameData.AdvanceLevel();
        Assert.Equal("""{"saveVersion":"1.0.0","showedRateUs":false,"money":10,"currentLevel":1}""", folder.Read("/SaveData.json"));
        Records.gameData.ReduceLevel();
        Assert.Equal(0, Records.gameData.currentLevel);
    }

    [Fact]
    public void The_level_index_stops_at_the_last_level_number_that_can_be_shown_instead_of_wrapping_round()
    {
        // The index counts from 0 and the analytics level from 1, so int.MaxValue - 1 is the last
        // index whose level number still fits in an int.
        Records.gameData.currentLevel = int.MaxValue - 1;

        Records.gameData.AdvanceLevel();

        Assert.Equal(int.MaxValue - 1, Records.gameData.currentLevel);
    }

    [Fact]
    public void A_failing_write_is_logged_once_the_record_in_memory_stays_and_the_recovery_is_logged_once()
    {
        var record = Records.gameData;
        // The directory blocks both Save and the write inside AdvanceLevel, yet only the first
        // failure is logged. After it is removed two saves succeed, and only the first reports the
        // recovery.
        Directory.CreateDirectory(record.savePath);
        record.money = 42;

        record.Save();
        record.AdvanceLevel();
        Directory.Delete(record.savePath);
        record.Save();
        record.Save();

        Assert.Equal((42, 1), (Records.gameData.money, Records.gameData.currentLevel));
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith($"Couldn't save file to {record.savePath}! Exception: ", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Info), m => m == $"Saving to {record.savePath} works again.");
        Assert.Contains("\"money\":42", folder.Read("/SaveData.json"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The result is true when the list is smaller than the text, not the other way round. The
    /// first differing part decides: for "1.3" against 1, 2, 9 the 2 is below 3 and the 9 no longer
    /// matters. An extra part makes "1.2.1" larger than 1, 2. A leading minus belongs to the
    /// number, so -2 is below -1.
    /// </summary>
    [Theory]
    [InlineData("1.2", new[] { 1, 2 }, false)]
    [InlineData("1.2.1", new[] { 1, 2 }, true)]
    [InlineData("1.3", new[] { 1, 2, 9 }, true)]
    [InlineData("1.1", new[] { 1, 2 }, false)]
    [InlineData("1", new[] { 1, 0 }, false)]
    [InlineData("-1.5", new[] { -2 }, true)]
    public void VersionSmallerThan_compares_part_by_part(string compared, int[] real, bool expected) =>
        Assert.Equal(expected, Records.SaveData.VersionSmallerThan(compared, [.. real]));

    [Fact]
    public void VersionSmallerThan_refuses_a_version_that_is_not_made_of_numbers()
    {
        var e = Assert.Throws<Saving.SaveDataException>(() => Records.SaveData.VersionSmallerThan("1.two", [1, 2]));
        Assert.Equal("Invalid Game Version, cannot parse", e.Message);
    }
}
