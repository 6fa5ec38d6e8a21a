/*
 * Checks the process-wide state behind Application: callbacks held back until the first scene
 * load, the development flag and the version text. That state is static, so the constructor and
 * Dispose reset it around each test, which keeps registrations and forced flags from reaching the
 * next one.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    public ApplicationTests() => Application.ResetForTests();

    public void Dispose() => Application.ResetForTests();

    [Fact]
    public void Start_up_code_runs_once_in_order_after_the_first_scene_and_at_once_when_registered_later()
    {
        var calls = new List<string>();
        Application.AfterFirstSceneLoad(() => calls.Add("a"));
        Application.AfterFirstSceneLoad(() => calls.Add("b"));
        Assert.Empty(calls);

        Application.NotifySceneLoaded();
        // The second notice must add nothing, because the queued calls were used up by the first.
        Application.NotifySceneLoaded();
        Assert.Equal(["a", "b"], calls);

        Application.AfterFirstSceneLoad(() => calls.Add("late"));
        Assert.Equal(["a", "b", "late"], calls);
    }

    [Fact]
    public void The_development_flag_can_be_forced_and_the_version_has_no_build_metadata()
    {
        Application.isDevelopmentBuild = true;
        Assert.True(Application.isDevelopmentBuild);
        Application.isDevelopmentBuild = false;
        Assert.False(Application.isDevelopmentBuild);
        Assert.DoesNotContain('+', Application.version);
        Assert.NotEmpty(Application.version);
    }
}
