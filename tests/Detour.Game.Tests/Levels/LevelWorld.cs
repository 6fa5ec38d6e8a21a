using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Publisher;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Routines;

namespace Detour.Game.Tests.Levels;

/// <summary>
/// A world for level composition tests: a code catalogue of pattern data and templates, fresh level statics,
/// a remote configuration the test sets, and a way to run a loading sequence to its end.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    private readonly Host host;

    public LevelWorld()
    {
        world = new World();
        LevelManager.remoteConfigSource = () => remote;
        catalog = new ContentCatalog("test");
        Assets.loader.AddCatalog(catalog);
        host = new SceneObject("host").AddComponent<Host>();
    }

    public World world { get; }

    public ContentCatalog catalog { get; }

    public LogCapture log { get; } = new();

    public VantorGameConfig remote { get; } = new();

    /// <summary>How many times each address has been loaded from the catalogue.</summary>
    public Dictionary<string, int> loads { get; } = [];

    public List<string> Errors => [.. log.Messages(LogLevel.Error)];

    /// <summary>Adds pattern data <paramref name="name"/> and its template: a pattern <paramref name="length"/> long along +z with a straight path.</summary>
    public void AddPattern(string name, PatternType type = PatternType.ForwardStart, float length = 10f, bool withPath = true, bool withEndPoint = true, bool withPattern = true)
    {
        catalog.AddAsset(name, typeof(PatternData), () => Count(name, new PatternData { name = name, type = type }));
        catalog.AddAsset(name + "Pattern", typeof(ObjectTemplate), () => Count(name + "Pattern", new ObjectTemplate(name + "Pattern", root =>
        {
            if (!withPattern)
            {
                return;
            }

            var pattern = root.AddComponent<Pattern>();
            var content = new SceneObject("Content", root.node);
            pattern.content = content.node;
            if (withEndPoint)
            {
                var end = new SceneObject("EndPoint", root.node);
                end.node.localPosition = new Vector3(0, 0, length);
                pattern.endPoint = end.node;
            }

            if (withPath)
            {
                var path = new SceneObject("Path", root.node).AddComponent<PathCreator>();
                path.bezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, length)]);
                pattern.path = path;
            }
        })));
    }

    private T Count<T>(string address, T asset)
    {
        loads[address] = loads.GetValueOrDefault(address) + 1;
        return asset;
    }

    public GameDebugger AddDebugger()
    {
        var debugger = new SceneObject("GameDebugger").AddComponent<GameDebugger>();
        return debugger;
    }

    public LevelManager AddLevelManager()
    {
        new SceneObject("LevelGenerator").AddComponent<LevelGenerator>();
        return new SceneObject("LevelManager").AddComponent<LevelManager>();
    }

    /// <summary>Runs a sequence frame by frame until it ends; fails when it takes more than 200 frames.</summary>
    public void Run(IEnumerator<Wait> sequence)
    {
        var handle = world.routines.Start(host, sequence);
        for (var frame = 0; handle.isRunning; frame++)
        {
            Assert.True(frame < 200, "The sequence did not end.");
            world.RunFrame(1f / 60f);
        }
    }

    /// <summary>Loads level <paramref name="levelIndex"/> with the live level manager; null when no level was made.</summary>
    public LevelData? Load(int levelIndex, bool updateProgressBar = false)
    {
        LevelData? loaded = null;
        Run(LevelManager.I!.LoadLevel(levelIndex, data => loaded = data, updateProgressBar));
        return loaded;
    }

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    private sealed class Host : Component
    {
    }
}
