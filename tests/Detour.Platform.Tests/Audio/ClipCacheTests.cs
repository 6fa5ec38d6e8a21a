/*
 * Exercises the on-disk cache of rendered clips: what is stored under a name and key must come
 * back equal, and anything else must count as a miss without throwing. The key is made from the
 * recipe text and the sample rate, so a change to either makes a stored file stale. xUnit builds a
 * new instance for each case, so each one starts with its own temporary folder, removed by
 * Dispose.
 */
using Detour.Platform.Audio;
using Detour.Platform.Audio.Synthesis;
using Detour.Platform.Tests.Storage;

namespace Detour.Platform.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly byte[] key = ClipCache.Key("""{"clips":[]}""", 48000);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Builds new clips on each call, so comparisons go by content and not by reference; one is
    /// mono and one stereo, at different rates, to show that each clip keeps its own format.
    /// </summary>
    private static AudioClip[] Clips() =>
    [
        new AudioClip("mono", [0.5f, -0.25f, 0.125f], 1, 48000),
        new AudioClip("stereo", [0.1f, -0.1f, 0.2f, -0.2f], 2, 22050),
    ];

    [Fact]
    public void Stored_clips_read_back_the_same_under_their_key()
    {
        // None of these nested folders exist yet; the store has to create them.
        var cache = new ClipCache(Path.Combine(folder.path, "made", "on", "demand"));
        Assert.True(cache.Store("sound", key, Clips()));

        var read = cache.TryLoad("sound", key);

        Assert.NotNull(read);
        Assert.Equal(Clips().Select(c => (c.name, c.channels, c.frequency, c.samples)), read.Select(c => (c.name, c.channels, c.frequency, c.samples)));
        Assert.Equal(Clips().Select(AudioRig.Samples), read.Select(AudioRig.Samples));
        // The finished file must be alone in the folder, with no temporary file left beside it.
        Assert.Equal(["sound.clips"], Directory.GetFiles(cache.folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// States of the cache file, or of the key used to look it up, that must give a miss.
    /// </summary>
    public enum Damage
    {
        Missing,
        OtherRecipe,
        OtherRate,
        Truncated,
        FlippedSample,
        Garbage,
        Empty,
        Directory,
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.OtherRecipe)]
    [InlineData(Damage.OtherRate)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.FlippedSample)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Directory)]
    public void A_missing_stale_or_damaged_file_is_no_hit_and_a_new_store_mends_it(Damage damage)
    {
        var cache = new ClipCache(folder.path);
        var path = cache.PathOf("sound");
        var lookedUp = key;
        cache.Store("sound", key, Clips());
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Missing: File.Delete(path); break;
            // In the two key cases the file stays intact and only the key asked for differs.
            case Damage.OtherRecipe: lookedUp = ClipCache.Key("""{"clips":[{}]}""", 48000); break;
            case Damage.OtherRate: lookedUp = ClipCache.Key("""{"clips":[]}""", 44100); break;
            case Damage.Truncated: File.WriteAllBytes(path, bytes[..^9]); break;
            // One changed bit leaves the length as it was, so a length check alone would not
            // notice it.
            case Damage.FlippedSample: bytes[^10] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case Damage.Garbage: File.WriteAllBytes(path, [.. Enumerable.Range(0, 200).Select(i => (byte)(i * 37))]); break;
            case Damage.Empty: File.WriteAllBytes(path, []); break;
            default: File.Delete(path); Directory.CreateDirectory(path); break;
        }

        Assert.Null(cache.TryLoad("sound", lookedUp));

        if (damage == Damage.Directory)
        {
            // A folder in the way cannot be replaced by a file; the store says so instead of throwing.
            Assert.False(cache.Store("sound", lookedUp, Clips()));
            return;
        }

        // The new store uses the key that missed, so in the stale cases it also has to replace a
        // file written under another key.
        Assert.True(cache.Store("sound", lookedUp, Clips()));
        Assert.NotNull(cache.TryLoad("sound", lookedUp));
        Assert.Equal(["sound.clips"], folder.Entries());
    }

    [Fact]
    public void A_cache_that_cannot_be_made_refuses_the_store_and_has_nothing_to_give()
    {
        Detour.Platform.Storage.FileStore.WriteAllText(folder.File("file"), "in the way");
        // The parent of the cache folder is a plain file, so the folder cannot be created; both
        // calls must report that through their results.
        var cache = new ClipCache(Path.Combine(folder.File("file"), "sounds"));

        Assert.False(cache.Store("sound", key, Clips()));
        Assert.Null(cache.TryLoad("sound", key));
    }
}
