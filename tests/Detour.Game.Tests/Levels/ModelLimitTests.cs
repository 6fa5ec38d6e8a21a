/*
 * Writes a model file with too many pieces into a temporary folder and checks that building it
 * throws an error naming the file and the member at fault.
 */
using Detour.Game.Levels.Content;

namespace Detour.Game.Tests.Levels;

public sealed class ModelLimitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-model-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One cube too many is reported on the whole list, while 400 spheres fail at an indexed piece,
    /// hence the open bracket.
    /// </summary>
    [Theory]
    [InlineData("cube", ModelLibrary.MAX_PIECES + 1, "member 'pieces'")]
    [InlineData("sphere", 400, "member 'pieces[")]
    public void A_model_past_its_piece_or_vertex_limit_is_refused_naming_its_file(string shape, int count, string member)
    {
        var path = Path.Combine(folder, "Huge" + ModelLibrary.EXTENSION);
        File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes("{\"pieces\":[" + string.Join(',', Enumerable.Repeat($"{{\"shape\":\"{shape}\"}}", count)) + "]}"));

        var e = Assert.Throws<ContentFileException>(() => ModelLibrary.Build(path, "Huge"));

        Assert.Contains("Huge" + ModelLibrary.EXTENSION, e.Message, StringComparison.Ordinal);
        Assert.Contains(member, e.Message, StringComparison.Ordinal);
    }
}
