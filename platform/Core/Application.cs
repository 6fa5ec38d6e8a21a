using System.Reflection;

namespace Detour.Platform.Core;

/// <summary>
/// Facts about the running program and the one start-up hook: code registered with
/// <see cref="AfterFirstSceneLoad"/> runs once per process, when the host has loaded its first scene.
/// </summary>
public static class Application
{
    private static readonly List<Action> afterFirstScene = [];
    private static bool firstSceneLoaded;
    private static bool? developmentOverride;
    private static readonly Lazy<bool> debugBuild = new(IsDebugBuild);

    /// <summary>The program's version: the entry assembly's informational version without build metadata.</summary>
    public static string version { get; set; } = ReadVersion();

    /// <summary>True in a Debug build, or when the host asked for a development build's behaviour (--dev).</summary>
    public static bool isDevelopmentBuild
    {
        get => developmentOverride ?? debugBuild.Value;
        set => developmentOverride = value;
    }

    /// <summary>True once the first scene's load has been reported.</summary>
    public static bool hasLoadedFirstScene => firstSceneLoaded;

    /// <summary>
    /// Runs <paramref name="action"/> once, after the first scene has loaded; at once when that has happened already.
    /// </summary>
    public static void AfterFirstSceneLoad(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (firstSceneLoaded)
        {
            action();
            return;
        }

        afterFirstScene.Add(action);
    }

    /// <summary>The host reports that a scene has loaded; the first report runs the registered start-up code, in order.</summary>
    public static void NotifySceneLoaded()
    {
        if (firstSceneLoaded)
        {
            return;
        }

        firstSceneLoaded = true;
        var actions = afterFirstScene.ToArray();
        afterFirstScene.Clear();
        foreach (var action in actions)
        {
            action();
        }
    }

    /// <summary>Forgets the start-up state and the development override (tests).</summary>
    public static void ResetForTests()
    {
        afterFirstScene.Clear();
        firstSceneLoaded = false;
        developmentOverride = null;
    }

    private static bool IsDebugBuild()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var debuggable = assembly.GetCustomAttribute<System.Diagnostics.DebuggableAttribute>();
        return debuggable?.IsJITOptimizerDisabled ?? false;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
