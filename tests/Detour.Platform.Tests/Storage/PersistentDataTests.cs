/*
 * Checks where the data folder lies, when it is created and which names may be resolved inside it.
 * The folder is process-wide state, so tests that need one point PersistentData.path at a
 * TempFolder first, and the collection keeps them from running beside other tests that change it.
 * DefaultFolder is tested through a passed-in lookup and touches no real environment variables.
 */
using Detour.Platform.Storage;

namespace Detour.Platform.Tests.Storage;

[Collection(DataFolderCollection.NAME)]
public class PersistentDataTests
{
    [Fact]
    public void Data_folder_is_created_on_first_use_and_names_combine_inside_it()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.path, "nested", "Detour");
        PersistentData.path = data + "/";

        // The order of these checks matters: setting the path creates nothing, and the read on the
        // next line is what makes the folder. The trailing slash is dropped as well.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, PersistentData.path);
        Assert.True(Directory.Exists(data));

        // A leading slash does not make the name absolute; it is resolved inside the data folder.
        Assert.Equal(PersistentData.path + "/SaveData.json", PersistentData.GetPath("/SaveData.json"));
        Assert.Equal(Path.Combine(data, "prefs.json"), PersistentData.GetPath("prefs.json"));
        Assert.Equal(Path.Combine(data, "logs", "run.txt"), PersistentData.GetPath("logs/./run.txt"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("..")]
    [InlineData("/../SaveData.json")]
    [InlineData("logs/../../x.json")]
    [InlineData("C:/x.json")]
    [InlineData("a:b")]
    public void Names_that_leave_the_data_folder_are_refused(string name)
    {
        using var folder = new TempFolder();
        PersistentData.path = folder.path;

        Assert.Throws<ArgumentException>(() => PersistentData.GetPath(name));
    }

    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/Detour")]
    [InlineData("", "/home/u", "/home/u/.local/share/Detour")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Detour")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/Detour")]
    public void Linux_default_follows_xdg_data_home(string? dataHome, string home, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(expected, PersistentData.DefaultFolder(Environment, linux: true));
    }
}
