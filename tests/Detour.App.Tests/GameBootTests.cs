/*
 * GameBoot.Configure stores the remote configuration path in a static property that outlives a
 * run, so a later call without a path must set it back to null.
 */
using Detour.App;
using Detour.Game.Publisher;

namespace Detour.App.Tests;

[Collection(AppRunCollection.NAME)]
public sealed class GameBootTests
{
    [Fact]
    public void A_run_without_a_remote_configuration_file_does_not_keep_the_one_of_a_run_before()
    {
        GameBoot.Configure(new Options { remoteConfig = "remote.json" });
        Assert.Equal(Path.GetFullPath("remote.json"), PublisherSettings.remoteConfigPath);

        GameBoot.Configure(new Options());

        Assert.Null(PublisherSettings.remoteConfigPath);
    }
}
