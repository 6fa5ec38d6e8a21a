/*
 * Exercises the asset system end to end: scanning a content folder, resolving addresses, loading,
 * sharing and releasing handles, and instantiating templates. A test writes files into a temporary
 * folder, calls Initialize to scan them, finds a location by address and requests a load, which
 * completes when a world frame runs. Files must be written before Initialize, because the catalog
 * is built by that scan. The captured log is shared within a test, so the assertions on a single
 * error or warning also prove that the earlier steps logged none at that level.
 */
using System.Numerics;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Tests.Storage;

namespace Detour.Platform.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// The JSON importer fills these fields from keys of the same name, while the asset's own name
    /// comes from its address.
    /// </summary>
    private sealed class Note : DataAsset
    {
        public int value;
        public string text = "";
    }

    /// <summary>
    /// Has no behaviour; its presence on an instance proves that the template's build action ran.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private readonly World world = new();
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Read before the constructor replaces it, so that Dispose can put it back. The long
    /// qualification is needed because the plain name Assets would mean this test namespace here.
    /// </summary>
    private readonly string savedRoot = Platform.Assets.Assets.contentRoot;

    public AssetLoaderTests()
    {
        // The importer's extension decides which files the scan picks up and is cut off to form
        // the address, so First.note.json becomes First.
        Platform.Assets.Assets.RegisterImporter(new JsonAssetImporter<Note>(".note.json"));
        Platform.Assets.Assets.contentRoot = folder.path;
    }

    /// <summary>
    /// The temporary folder goes last, after the root no longer points at it and the world that
    /// read from it is gone.
    /// </summary>
    public void Dispose()
    {
        Platform.Assets.Assets.contentRoot = savedRoot;
        log.Dispose();
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Creates missing subfolders and replaces an existing file, which the reload test relies on.
    /// The bytes are UTF-8 without a byte order mark.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(folder.path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Returns the first match, or null when the key is unknown or its asset is not of the
    /// requested type.
    /// </summary>
    private ResourceLocation? Find(object key, Type? type = null)
    {
        var found = new List<ResourceLocation>();
        return Platform.Assets.Assets.Locate(key, type, found) ? found[0] : null;
    }

    /// <summary>
    /// The scan is not finished when the call returns; one frame completes it. Tests that compare
    /// frame numbers must read them after this, since it runs a frame.
    /// </summary>
    private void Initialize()
    {
        var init = Platform.Assets.Assets.InitializeAsync();
        Assert.False(init.isDone);
        world.RunFrame(0f);
        Assert.True(init.isDone);
    }

    [Fact]
    public void Start_up_scans_the_content_folder_on_a_later_frame_and_resolves_addresses_and_guids()
    {
        Write("a/First.note.json", """{"value":3}""");
        Write("b/Second.note.json", """{"value":4}""");
        Write("b/readme.txt", "not an asset");

        Initialize();

        var first = Find("First");
        Assert.NotNull(first);
        Assert.Equal(typeof(Note), first.resourceType);
        // A guid is derived from the address, so address, guid and reference key lead to the same
        // location object.
        Assert.Same(first, Find(ContentCatalog.GuidOf("First")));
        Assert.Same(first, Find(new AssetReference(first.guid).runtimeKey));
        Assert.Null(Find("readme"));
        Assert.Null(Find("First", typeof(ObjectTemplate)));
        // The text file has no importer and is left out of the count.
        Assert.Equal(2, Platform.Assets.Assets.catalogs[0].count);
    }

    /// <summary>
    /// The file in b is written first, so keeping the one in a shows that path order decides and
    /// not the order of creation.
    /// </summary>
    [Fact]
    public void Two_files_giving_one_address_keep_the_first_in_path_order_and_log_both()
    {
        Write("b/Same.note.json", """{"value":2}""");
        Write("a/Same.note.json", """{"value":1}""");

        Initialize();

        var location = Find("Same")!;
        Assert.Contains(Path.Combine("a", "Same.note.json"), location.internalId, StringComparison.Ordinal);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(Path.Combine("b", "Same.note.json"), error, StringComparison.Ordinal);
        Assert.Contains(Path.Combine("a", "Same.note.json"), error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_load_completes_on_the_main_thread_at_a_later_frame_and_loads_of_one_location_share_a_handle()
    {
        Write("First.note.json", """{"value":3,"text":"hi"}""");
        Initialize();
        var location = Find("First")!;
        var calls = new List<int>();

        world.RunFrame(0f);
        var a = Platform.Assets.Assets.LoadAssetAsync(location);
        a.Completed += _ => calls.Add(world.time.frameCount);
        var b = Platform.Assets.Assets.LoadAssetAsync(location);
        // The second request joins the pending load and adds a reference, so two releases are
        // needed to let the asset go.
        Assert.Same(a, b);
        Assert.Equal(2, a.referenceCount);
        Assert.False(a.isDone);
        Assert.Empty(calls);

        var requestFrame = world.time.frameCount;
        world.RunFrame(0f);

        // The frame counter read before RunFrame equals the one seen in the callback, so the load
        // completed before the counter moved on. A single entry also shows that the callback ran
        // once.
        Assert.Equal([requestFrame], calls);
        var note = Assert.IsType<Note>(a.result);
        Assert.Equal(("First", 3, "hi"), (note.name, note.value, note.text));

        // Listening to a finished load answers at once.
        var late = false;
        a.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void A_request_made_inside_a_frame_completes_in_the_next_frame_not_the_same_one()
    {
        var catalog = new ContentCatalog("code");
        var location = catalog.AddAsset("Made", typeof(Note), () => new Note { value = 9 })!;
        // The catalog is filled by code and added directly, so this test needs no folder scan.
        Platform.Assets.Assets.loader.AddCatalog(catalog);
        AssetHandle? handle = null;
        var host = new SceneObject("host").AddComponent<FrameHook>();
        // The hook runs in both frames; the null-coalescing assignment keeps it to one request.
        host.onUpdate = () => handle ??= Platform.Assets.Assets.LoadAssetAsync(location);

        world.RunFrame(0f);
        Assert.NotNull(handle);
        Assert.False(handle.isDone);
        world.RunFrame(0f);
        Assert.True(handle.isDone);
        Assert.Equal(9, ((Note)handle.result!).value);
    }

    /// <summary>
    /// Truncated JSON, a value of the wrong type and an empty file. The scan still lists each of
    /// them, so the failure appears when the asset is loaded.
    /// </summary>
    [Theory]
    [InlineData("{\"value\":", "Bad.note.json")]
    [InlineData("{\"value\":\"three\"}", "Bad.note.json")]
    [InlineData("", "Bad.note.json")]
    public void A_malformed_file_logs_one_error_naming_the_file_and_yields_no_asset(string text, string file)
    {
        Write(file, text);
        Initialize();
        var handle = Platform.Assets.Assets.LoadAssetAsync(Find("Bad")!);

        world.RunFrame(0f);

        // A failed load still counts as done, so code that waits on isDone does not hang; status
        // tells the two outcomes apart.
        Assert.True(handle.isDone);
        Assert.Equal(AssetStatus.Failed, handle.status);
        Assert.Null(handle.result);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(file, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_deleted_after_the_scan_logs_its_name_and_a_missing_content_folder_logs_the_folder()
    {
        Write("Gone.note.json", "{}");
        Initialize();
        var location = Find("Gone")!;
        File.Delete(location.internalId);
        var handle = Platform.Assets.Assets.LoadAssetAsync(location);
        world.RunFrame(0f);
        Assert.Null(handle.result);
        Assert.Contains("Gone.note.json", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);

        // The new world takes over the static calls, so its own frame has to complete the
        // start-up. That start-up finishes even without a folder. The log already holds the
        // earlier error, hence the search instead of a single match.
        using var otherWorld = new World();
        Platform.Assets.Assets.contentRoot = Path.Combine(folder.path, "nowhere");
        var init = Platform.Assets.Assets.InitializeAsync();
        otherWorld.RunFrame(0f);
        Assert.True(init.isDone);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_the_last_reference_forgets_the_asset_so_a_new_load_reads_the_file_again()
    {
        Write("First.note.json", """{"value":1}""");
        Initialize();
        var location = Find("First")!;
        var a = Platform.Assets.Assets.LoadAssetAsync(location);
        // Joins the first handle and raises its count to two, so the first release below leaves it
        // valid.
        Platform.Assets.Assets.LoadAssetAsync(location);
        world.RunFrame(0f);

        Platform.Assets.Assets.Release(a);
        Assert.True(a.isValid);
        Platform.Assets.Assets.Release(a);
        Assert.False(a.isValid);
        Assert.Null(a.result);

        Write("First.note.json", """{"value":2}""");
        var again = Platform.Assets.Assets.LoadAssetAsync(location);
        Assert.NotSame(a, again);
        world.RunFrame(0f);
        Assert.Equal(2, ((Note)again.result!).value);

        // Releasing a handle that is no longer valid logs a warning; the two proper releases
        // before it logged none.
        Platform.Assets.Assets.Release(a);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_loaded_template_instantiates_fresh_copies_and_anything_else_is_refused_with_an_error()
    {
        var template = new ObjectTemplate("Thing", root => root.AddComponent<Marker>());
        // The parent sits at the origin, so the requested position and the resulting world
        // position are the same numbers.
        var parent = new SceneObject("parent").node;

        var first = Platform.Assets.Assets.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var second = Platform.Assets.Assets.Instantiate(template, Vector3.Zero, Quaternion.Identity, null);

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(parent, first.node.parent);
        Assert.Equal(new Vector3(1, 2, 3), first.node.position);
        Assert.NotNull(first.GetComponent<Marker>());
        Assert.Null(Platform.Assets.Assets.Instantiate(new Note { name = "N" }, Vector3.Zero, Quaternion.Identity, null));
        Assert.Contains("N", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A guid is accepted with or without dashes. ToString puts the key in brackets whether it is
    /// valid or not.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("nonsense", false)]
    [InlineData("0f8fad5bd9cb469fa16570867728950e", true)]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950e", true)]
    public void Asset_references_are_valid_only_with_a_guid_key(string key, bool valid)
    {
        var reference = new AssetReference(key);
        Assert.Equal(valid, reference.RuntimeKeyIsValid());
        Assert.Equal("[" + key + "]", reference.ToString());
    }

    /// <summary>
    /// Lets a test run code in the middle of a frame; without a delegate it does nothing.
    /// </summary>
    private sealed class FrameHook : Component
    {
        public Action? onUpdate;

        protected internal override void OnUpdate() => onUpdate?.Invoke();
    }
}
