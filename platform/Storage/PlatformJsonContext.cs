using System.Text.Json.Serialization;
using Detour.Platform.Audio.Synthesis;

namespace Detour.Platform.Storage;

/// <summary>Compile-time JSON metadata for the engine's own records (see <see cref="Json.Register"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PreferenceStore.Values))]
[JsonSerializable(typeof(SoundRecipe))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext
{
}
