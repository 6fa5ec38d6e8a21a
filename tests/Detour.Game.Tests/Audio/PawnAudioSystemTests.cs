/*
 * Counts the playing sources of a small pool to tell which calls on a pawn's audio component were
 * let through. Pawn builds the component with a set of ten-millisecond clips, and Playing reads
 * the count after each call. No scene time passes between calls made back to back, so their sounds
 * add up in the count, while any run of the scene used here lets them end.
 */
using Detour.Game.Audio;
using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Audio;

public sealed class PawnAudioSystemTests
{
    private static PawnAudioSystem Pawn(AudioScene scene)
    {
        // The sound set sits on its own object, so the component reaches it only through the
        // pawnAudio reference.
        var model = new SceneObject("Model");
        var set = model.AddComponent<PawnAudio>();
        set.sounds = new PawnSounds
        {
            footstepsLite = AudioScene.Sound("lite", 3, seconds: 0.01f),
            jump = AudioScene.Sound("jump", 1, seconds: 0.01f),
            landHeavy = AudioScene.Sound("land", 1, seconds: 0.01f),
        };
        var audio = new SceneObject("Pawn").AddComponent<PawnAudioSystem>();
        audio.pawnAudio = set;
        // A second passes first, so a test's first call does not fall at the very start of the
        // scene's time.
        scene.RunSeconds(1f);
        return audio;
    }

    private static int Playing(AudioScene scene) => scene.pooler.SourcePool.Count(p => p.source!.isPlaying);

    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 2)]
    public void Light_footsteps_closer_than_the_cooldown_play_once(float apart, int sounds)
    {
        using var scene = new AudioScene(poolSize: 4);
        var pawn = Pawn(scene);

        pawn.FootstepLite();
        scene.RunSeconds(apart);
        var first = Playing(scene);
        pawn.FootstepLite();

        // The first step (ten milliseconds long) has ended by now, so whatever plays is the second.
        Assert.Equal(0, first);
        // The rows expect 0 playing after 0.1 s and 1 after 0.25 s, which puts the cooldown
        // between the two.
        Assert.Equal(sounds - 1, Playing(scene));
    }

    [Fact]
    public void Jumps_keep_their_own_cooldown_and_heavy_landings_have_none()
    {
        using var scene = new AudioScene(poolSize: 4);
        var pawn = Pawn(scene);

        pawn.FootstepLite();
        pawn.Jump();
        pawn.Jump();
        // One footstep and one jump: the second jump is dropped, yet the footstep just before did
        // not hold back the first.
        Assert.Equal(2, Playing(scene));

        pawn.LandHeavy();
        pawn.LandHeavy();
        // Both landings add a source, which fills the pool of four exactly; a smaller pool would
        // hide the second.
        Assert.Equal(4, Playing(scene));
    }

    [Fact]
    public void Pawn_sounds_are_positional_at_the_pawn_and_follow_the_time_scale()
    {
        using var scene = new AudioScene();
        var pawn = Pawn(scene);
        pawn.node.position = new System.Numerics.Vector3(3f, 0f, 1f);
        Time.timeScale = 0.5f;

        pawn.LandHeavy();

        var source = scene.pooler.SourcePool[0].source!;
        Assert.True(source.timeScaled);
        Assert.Equal(pawn.node.position, source.node.position);
    }

    [Fact]
    public void Without_a_sound_set_nothing_plays()
    {
        using var scene = new AudioScene();
        using var log = new LogCapture();
        var pawn = new SceneObject("Pawn").AddComponent<PawnAudioSystem>();
        scene.RunSeconds(1f);

        pawn.FootstepLite();
        pawn.Jump();
        pawn.LandHeavy();
        pawn.Footstep();

        Assert.Equal(0, Playing(scene));
        Assert.Empty(log.entries);
    }
}
