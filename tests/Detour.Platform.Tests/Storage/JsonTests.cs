/*
 * Checks the conversion between objects with public fields and JSON text. The nested classes are
 * sample records that cover inheritance, a non-serialized field, defaults, an enum, arrays, lists
 * and nesting. The tests fix the written form exactly, then what reading does with missing,
 * unknown, empty and malformed input. Saved files depend on these rules, so a changed expectation
 * here means that existing files would be read differently.
 */
using Detour.Platform.Storage;

namespace Detour.Platform.Tests.Storage;

public class JsonTests
{
    public abstract class Record
    {
        /// <summary>
        /// Has a value of its own, so that a test can see both that it is left out of the text and
        /// that reading leaves it as the initializer set it.
        /// </summary>
        [NonSerialized]
        public string savePath = "/tmp/x";

        public string? saveVersion;
    }

    public sealed class Progress : Record
    {
        public bool showedRateUs;
        public int money;
        public int currentLevel;
    }

    /// <summary>
    /// The defaults differ from 0, false and the first enum value, so a member missing from the
    /// text shows whether its initializer was kept.
    /// </summary>
    public sealed class Settings
    {
        public float musicVolume = 1f;
        public bool musicMuted = true;
        public int qualityTierIndex = 1;
        public Mode mode = Mode.Second;
    }

    public enum Mode
    {
        First,
        Second,
    }

    public sealed class Level
    {
        public string i = "";
        public string p = "";
    }

    public sealed class Document
    {
        public Level[]? levels;
        public List<Level>? more;
        public Settings inner = new();
    }

    [Fact]
    public void Writes_compact_fields_in_declaration_order_base_first_without_non_serialized_ones()
    {
        var record = new Progress { saveVersion = "1.0.0", money = 10, currentLevel = 1 };

        // saveVersion comes first because it is declared in the base class; savePath does not
        // appear. In the next check the enum is written as its number, 0 for First.
        Assert.Equal("""{"saveVersion":"1.0.0","showedRateUs":false,"money":10,"currentLevel":1}""", Json.ToJson(record));
        Assert.Equal("""{"musicVolume":0.5,"musicMuted":false,"qualityTierIndex":0,"mode":0}""", Json.ToJson(new Settings { musicVolume = 0.5f, musicMuted = false, qualityTierIndex = 0, mode = Mode.First }));
    }

    [Fact]
    public void Missing_members_keep_the_defaults_and_unknown_ones_are_ignored()
    {
        // Names are matched by exact case: MusicVolume is treated as unknown, so musicVolume stays
        // at 1. The unknown nested object is skipped whole.
        var settings = Json.FromJson<Settings>("""{"musicMuted":false,"unknown":{"deep":[1,2]},"MusicVolume":0.1}""")!;
        var progress = Json.FromJson<Progress>("""{"money":5,"currentLevel":3}""")!;

        Assert.Equal((1f, false, 1, Mode.Second), (settings.musicVolume, settings.musicMuted, settings.qualityTierIndex, settings.mode));
        Assert.Equal((null, false, 5, 3, "/tmp/x"), (progress.saveVersion, progress.showedRateUs, progress.money, progress.currentLevel, progress.savePath));
    }

    [Fact]
    public void Nested_records_round_trip_and_an_absent_array_stays_absent()
    {
        var document = new Document
        {
            levels = [new Level { i = "a", p = "X;;Y;" }, new Level { i = "b \"q\"", p = "<Z>" }],
            more = [],
            inner = new Settings { musicVolume = 0.75f, mode = Mode.First },
        };

        var back = Json.FromJson<Document>(Json.ToJson(document))!;

        // The classes have no value equality, so the two objects are compared through their text.
        // The field checks below are still needed, because something lost in writing would be
        // missing from both texts.
        Assert.Equal(Json.ToJson(document), Json.ToJson(back));
        Assert.Equal(("b \"q\"", "<Z>"), (back.levels![1].i, back.levels[1].p));
        // An empty list comes back empty and not null, while an array that is absent from the text
        // stays null.
        Assert.Empty(back.more!);
        Assert.Equal((0.75f, Mode.First), (back.inner.musicVolume, back.inner.mode));
        Assert.Null(Json.FromJson<Document>("""{"more":[{"i":"x"}]}""")!.levels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("null")]
    public void Empty_text_or_null_gives_no_record(string json)
    {
        Assert.Null(Json.FromJson<Settings>(json));
    }

    /// <summary>
    /// The cases are broken syntax, text for a number, a fraction for an int, a number above the
    /// int maximum of 2147483647, and an array where an object is expected. All must raise the one
    /// exception type, so callers need a single catch.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"money":"ten"}""")]
    [InlineData("""{"money":1.5}""")]
    [InlineData("""{"money":5000000000}""")]
    [InlineData("[1,2]")]
    public void Malformed_text_raises_a_json_data_error(string json)
    {
        var error = Assert.Throws<JsonDataException>(() => Json.FromJson<Progress>(json));
        // The message has to name the target type, so that a logged error tells which record
        // failed.
        Assert.Contains(nameof(Progress), error.Message, StringComparison.Ordinal);
    }
}
