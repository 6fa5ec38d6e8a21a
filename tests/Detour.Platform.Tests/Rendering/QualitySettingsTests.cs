/*
 * Checks the quality levels and what they change in rendering: anti-aliasing, the fog formula and
 * the ambient light. Quality, render settings and shader globals are static, so the constructor
 * resets them before each test and Dispose restores the first two afterwards. The ambient test
 * runs whole frames on a headless backend and reads the result from the shader globals.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

/// <summary>
/// xUnit runs tests of one collection one after another, which keeps them from changing the static
/// settings under each other.
/// </summary>
[Collection(DisplaySettingsCollection.NAME)]
public sealed class QualitySettingsTests : IDisposable
{
    public QualitySettingsTests()
    {
        QualitySettings.Reset();
        RenderSettings.Reset();
        Shader.ClearGlobals();
    }

    public void Dispose()
    {
        QualitySettings.Reset();
        RenderSettings.Reset();
    }

    [Fact]
    public void Levels_switch_with_their_anti_aliasing_and_indices_are_clamped()
    {
        Assert.Equal(2, QualitySettings.count);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(4, QualitySettings.antiAliasing);

        QualitySettings.SetQualityLevel(0);
        Assert.Equal("Low", QualitySettings.current.name);
        Assert.Equal(0, QualitySettings.antiAliasing);

        QualitySettings.SetQualityLevel(7);
        Assert.Equal(1, QualitySettings.GetQualityLevel());

        // The selected index was 1, which a list of one level no longer has, so it drops to 0. An
        // empty list is refused.
        QualitySettings.Define([new QualityLevel { name = "Only" }]);
        Assert.Equal(1, QualitySettings.count);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Throws<ArgumentException>(() => QualitySettings.Define([]));
    }

    /// <summary>
    /// Both ends are where the fog lets about 5 % through, since e^−3 ≈ 0.05: 3 / 0.01 = 300 for
    /// exponential, and √3 / 0.01 ≈ 173.2 for squared.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Exponential, 0.01f, 300f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f, 173.2f)]
    public void Low_quality_draws_exponential_fog_as_linear_fog_that_ends_where_it_is_nearly_full(FogMode mode, float density, float end)
    {
        using var world = new World();
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogDensity = density;

        var exact = RenderSystem.FogParameters(exactFog: true);
        var cheap = RenderSystem.FogParameters(exactFog: false);

        // X holds the mode; for linear fog Y is the start and Z the end.
        Assert.Equal((float)mode, exact.X);
        Assert.Equal((float)FogMode.Linear, cheap.X);
        Assert.Equal(0f, cheap.Y);
        Assert.Equal(end, cheap.Z, 1);
        RenderSettings.fog = false;
        Assert.Equal(Vector4.Zero, RenderSystem.FogParameters(exactFog: true));
    }

    [Fact]
    public void Low_quality_lights_with_a_flat_ambient()
    {
        using var world = new World();
        RenderSettings.ambientSkyColor = new Color(0f, 0f, 1f);
        RenderSettings.ambientEquatorColor = new Color(0f, 1f, 0f);
        RenderSettings.ambientGroundColor = new Color(1f, 0f, 0f);
        world.AddSystem(new RenderSystem(new HeadlessBackend()));
        new SceneObject("Camera").AddComponent<Camera>();

        QualitySettings.SetQualityLevel(0);
        // The ambient global is written while a frame runs, so a level change shows only after
        // this call. Level 0 puts the equator colour, green, in the sky slot; level 1 puts the
        // real sky colour there.
        world.RunFrame(0.016f);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), Shader.GetGlobalVector(RenderGlobals.ambientSky));

        QualitySettings.SetQualityLevel(1);
        world.RunFrame(0.016f);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), Shader.GetGlobalVector(RenderGlobals.ambientSky));
    }
}
