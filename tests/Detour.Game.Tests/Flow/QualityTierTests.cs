/*
 * Checks how device facts choose a quality tier and how the manager applies a tier's resolution,
 * frame rate and physics step. The tests fake a 1080 × 2340 screen and set device facts directly,
 * then run single frames so that a pending resolution change can finish. Those facts and defaults
 * are static, so the constructor and Dispose work as a pair that sets them and puts them back.
 */
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Flow;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class QualityTierTests : IDisposable
{
    private readonly GameWorld game = new() { windowWidth = 1080, windowHeight = 2340 };
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the values from before the
    /// overrides.
    /// </summary>
    private readonly (int width, int height, int rate) defaults =
        (DeviceInfo.defaultResolutionWidth, DeviceInfo.defaultResolutionHeight, DeviceInfo.defaultRefreshRate);

    public QualityTierTests()
    {
        DeviceInfo.defaultResolutionWidth = 1080;
        DeviceInfo.defaultResolutionHeight = 2340;
    }

    public void Dispose()
    {
        (DeviceInfo.defaultResolutionWidth, DeviceInfo.defaultResolutionHeight, DeviceInfo.defaultRefreshRate) = defaults;
        // The faked facts are dropped before Initialize runs, so it cannot work from them.
        SystemInfo.Reset();
        DeviceInfo.Initialize();
        game.Dispose();
    }

    /// <summary>
    /// Neighbouring rows mark the limits: API level 27 gives tier 0 and 28 gives tier 1, while 2047
    /// of memory or 767 of graphics memory fails where 2048 and 768 pass. The chip name is matched
    /// by case, as "Mali-T830" is held back and "mali-t830" is not. With graphics memory 0 the name
    /// decides: "Apple M2" gets tier 1, an empty name tier 0.
    /// </summary>
    [Theory]
    [InlineData(3072, 1024, "Mali-T830", 29, 2, 0)]
    [InlineData(3072, 1024, "Other", 27, 2, 0)]
    [InlineData(3072, 1024, "Other", 28, 2, 1)]
    [InlineData(2047, 4096, "Other", 100, 2, 0)]
    [InlineData(8192, 767, "Other", 100, 2, 0)]
    [InlineData(2048, 768, "mali-t830", 100, 2, 1)]
    [InlineData(8192, 8192, "Other", 100, 1, 0)]
    [InlineData(8192, 0, "Apple M2", 100, 2, 1)]
    [InlineData(8192, 0, "", 100, 2, 0)]
    [InlineData(3072, 0, "Other", 29, 2, 0)]
    [InlineData(8192, 8192, "llvmpipe (LLVM 15.0.6, 256 bits)", 100, 2, 0)]
    [InlineData(8192, 0, "Microsoft Basic Render Driver", 100, 2, 0)]
    public void The_device_tier_follows_memory_graphics_chip_and_api_level(int memory, int graphics, string chip, int api, int levels, int expected)
    {
        SystemInfo.facts = new DeviceFacts { systemMemorySize = memory, graphicsMemorySize = graphics, graphicsDeviceName = chip, operatingSystemApiLevel = api };
        // With a single quality level defined, even a strong device must get index 0; the other
        // rows keep the levels left by the reset in GameWorld.
        if (levels == 1)
        {
            QualitySettings.Define([new QualityLevel { name = "Only" }]);
        }

        Assert.Equal(expected, DeviceInfo.DeviceTierIndex());
    }

    [Fact]
    public void Tier_0_renders_at_80_percent_rounded_up_with_30_fps_and_tier_1_at_the_default_resolution_with_60()
    {
        game.Boot();
        // Forcing tier 1 first makes the unforced step to tier 0 a real change, whatever tier the
        // boot chose.
        GameWorld.manager.ApplyQualityTier(1, true);
        game.Run(1);

        GameWorld.manager.ApplyQualityTier(0, false);
        Assert.True(GameWorld.manager.changeResolutionCo.isRunning);
        game.Run(1);
        // 1080 × 0.8 = 864 and 2340 × 0.8 = 1872.
        Assert.Equal((864, 1872), (Screen.width, Screen.height));
        Assert.False(GameWorld.manager.changeResolutionCo.isRunning);
        Assert.Equal((0, 30, 1f / 30f), (QualitySettings.GetQualityLevel(), game.world.time.targetFrameRate, Time.fixedDeltaTime));

        GameWorld.manager.ApplyQualityTier(1, false);
        game.Run(1);
        Assert.Equal((1080, 2340), (Screen.width, Screen.height));
        Assert.Equal((1, 60, 1f / 60f), (QualitySettings.GetQualityLevel(), game.world.time.targetFrameRate, Time.fixedDeltaTime));
    }

    [Fact]
    public void Choosing_the_tier_in_use_changes_nothing_but_applying_the_settings_sets_it_again()
    {
        game.Boot();
        GameWorld.manager.ApplyQualityTier(1, true);
        // Neither tier yields 100 × 200, so finding that size afterwards proves that nothing was
        // applied.
        ScreenResolution.SetResolution(100, 200, false, 60);
        game.Run(1);

        GameWorld.manager.ApplyQualityTier(QualitySettings.GetQualityLevel(), false);
        game.Run(1);
        Assert.Equal((100, 200), (Screen.width, Screen.height));

        Records.settingsData.qualityTierIndex = QualitySettings.GetQualityLevel();
        GameWorld.manager.ApplySettings();
        game.Run(1);
        Assert.Equal(1080, Screen.width);
    }

    [Fact]
    public void A_new_resolution_change_replaces_one_that_waits_for_a_size_the_screen_never_reports()
    {
        game.Boot();
        // The screen never becomes 0 × 0, so this change keeps waiting.
        GameWorld.manager.ChangeResolution(0, 0);
        game.Run(3);
        // Kept in a local because the next call replaces the manager's handle, and the old one
        // must be seen to stop.
        var waiting = GameWorld.manager.changeResolutionCo;
        Assert.True(waiting.isRunning);

        GameWorld.manager.ChangeResolution(540, 1170);
        Assert.False(waiting.isRunning);
        game.Run(1);
        Assert.Equal((540, 1170), (Screen.width, Screen.height));
        Assert.True(GameWorld.manager.changeResolutionCo.isNone);
    }

    [Fact]
    public void The_start_up_settings_take_the_device_tier_without_anti_aliasing()
    {
        DeviceInfo.deviceTier = DeviceInfo.DeviceTier.Low;
        try
        {
            new SceneObject("probe").AddComponent<LoadingScene>().SetQualitySettings();
            Assert.Equal((0, 0, 30, 1f / 30f), (QualitySettings.GetQualityLevel(), QualitySettings.antiAliasing, game.world.time.targetFrameRate, Time.fixedDeltaTime));
        }
        finally
        {
            // The tier is static and would otherwise stay Low if the assertion failed.
            DeviceInfo.Initialize();
        }
    }
}
