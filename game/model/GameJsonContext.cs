using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Detour.Game.Levels;
using Detour.Game.Saving;
using Detour.Platform.Storage;

namespace Detour.Game.Model;

/// <summary>Compile-time JSON metadata for the game's records: the level configuration documents and the saves.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ManualLevels))]
[JsonSerializable(typeof(ManualLevelProgression))]
[JsonSerializable(typeof(RandomLevels))]
[JsonSerializable(typeof(PatternWeights))]
[JsonSerializable(typeof(Save.GameSaveData))]
[JsonSerializable(typeof(Save.ItemSaveData))]
[JsonSerializable(typeof(Save.SettingsSaveData))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
    /// <summary>Known to the JSON reader as soon as the game's assembly is loaded, before any record is read.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game assembly owns these records; they must be registered before the first read, whoever reads first.")]
    internal static void RegisterWithJson() => Json.Register(Default);
}
