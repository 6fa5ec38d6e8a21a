/*
 * Checks which objects a randomizer leaves switched on, how it remembers its choice and when it
 * chooses. Randomizer builds an owner with its child objects and the component under test, and
 * ActiveCount reads the outcome back. Most tests seed GlobalRandom first, because the choice
 * normally draws from that shared sequence; looping over many seeds covers different outcomes.
 */
using Detour.Game.Levels;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class ObjectRandomizerTests : IDisposable
{
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        // The tests reseed the shared generator and one replaces its source, so it is seeded again
        // here for whatever runs next in the process.
        GlobalRandom.InitState(1234);
    }

    private static ObjectRandomizer Randomizer(int objectCount, int activeObjectCount, ObjectRandomizer.RandomizeOn on = ObjectRandomizer.RandomizeOn.Manually)
    {
        var owner = new SceneObject("Props");
        var objects = new List<SceneObject?>();
        for (var i = 0; i < objectCount; i++)
        {
            objects.Add(new SceneObject($"Prop {i}", owner.node));
        }

        // The fields are set before the component is attached, because with AtCreation the choice
        // is made during AddComponent and needs the filled list.
        return owner.AddComponent(new ObjectRandomizer { objects = objects, activeObjectCount = activeObjectCount, randomizationType = on });
    }

    private static int ActiveCount(ObjectRandomizer randomizer) => randomizer.objects.Count(o => o!.activeSelf);

    /// <summary>
    /// The expected count is the request limited to the number of objects: 7 out of 3 gives 3, and
    /// 3 out of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(3, 7, 3)]
    [InlineData(4, 4, 4)]
    public void Exactly_the_requested_number_stays_on(int objects, int active, int expected)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            GlobalRandom.InitState(seed);
            var randomizer = Randomizer(objects, active);

            randomizer.Randomize(false, false);

            Assert.Equal(expected, ActiveCount(randomizer));
            // A choice is remembered as indexes in ascending order; when nothing is chosen the
            // list stays null, not empty.
            if (expected > 0)
            {
                Assert.Equal(randomizer.lastRandIndexes!.Order(), randomizer.lastRandIndexes!);
                Assert.All(randomizer.lastRandIndexes!, i => Assert.True(randomizer.objects[i]!.activeSelf));
            }
            else
            {
                Assert.Null(randomizer.lastRandIndexes);
            }
        }
    }

    [Fact]
    public void Not_repeating_leaves_out_the_last_choice_unless_it_was_everything()
    {
        var randomizer = Randomizer(4, 1);
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            GlobalRandom.InitState(seed);
            // Reset on each round so that index 1 is the one to avoid each time. The call forces a
            // new choice, leaving 0, 2 and 3 as possible results.
            randomizer.lastRandIndexes = [1];
            randomizer.Randomize(true, true);
            seen.Add(randomizer.lastRandIndexes.Single());
        }

        Assert.Equal([0, 2, 3], seen.Order());

        var all = Randomizer(3, 2);
        // Here the last choice covers the whole list. Leaving it out would leave no candidates, so
        // all three indexes have to come up again.
        all.lastRandIndexes = [0, 1, 2];
        var everySeen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            GlobalRandom.InitState(seed);
            everySeen.UnionWith(all.GetRandomIndexes(true)!);
        }

        Assert.Equal([0, 1, 2], everySeen.Order());
    }

    [Fact]
    public void It_chooses_once_unless_forced_and_follows_the_shared_seed()
    {
        GlobalRandom.InitState(7);
        var first = Randomizer(6, 2);
        first.Randomize(false, false);
        var chosen = first.lastRandIndexes!.ToList();

        GlobalRandom.InitState(7);
        var replay = Randomizer(6, 2);
        replay.Randomize(false, false);
        Assert.Equal(chosen, replay.lastRandIndexes!);

        // Counting draws tells a skipped choice from one that happens to repeat. The unforced call
        // takes none; choosing 2 of 6 by force takes exactly 4, and another number would shift
        // later results of the shared sequence.
        var draws = new CountingSource();
        GlobalRandom.source = draws;
        first.Randomize(false, false);
        Assert.Equal(0, draws.count);
        first.Randomize(true, false);
        Assert.Equal(4, draws.count);
    }

    [Fact]
    public void The_system_random_source_leaves_the_shared_sequence_untouched()
    {
        GlobalRandom.InitState(99);
        // The first value after seed 99. Getting it again after the randomizer has run shows that
        // the randomizer drew nothing from the shared sequence.
        var expected = GlobalRandom.Range(0, 1000);
        var randomizer = Randomizer(5, 2);
        randomizer.useSystemRandom = true;

        GlobalRandom.InitState(99);
        randomizer.Randomize(false, false);

        Assert.Equal(2, ActiveCount(randomizer));
        Assert.Equal(expected, GlobalRandom.Range(0, 1000));
    }

    [Fact]
    public void Creation_and_first_frame_moments_randomize_when_chosen()
    {
        var atCreation = Randomizer(3, 1, ObjectRandomizer.RandomizeOn.AtCreation);
        var beforeFirstFrame = Randomizer(3, 1, ObjectRandomizer.RandomizeOn.BeforeFirstFrame);
        var manual = Randomizer(3, 1);

        // No frame has run yet: AtCreation has already chosen, while BeforeFirstFrame still shows
        // all 3 objects.
        Assert.Equal(1, ActiveCount(atCreation));
        Assert.Equal(3, ActiveCount(beforeFirstFrame));
        world.RunFrame(1f / 60f);
        Assert.Equal(1, ActiveCount(beforeFirstFrame));
        Assert.Equal(3, ActiveCount(manual));

        // The overload taking a moment acts only if it matches the component's own setting, so
        // this call changes nothing.
        manual.Randomize(ObjectRandomizer.RandomizeOn.AtCreation);
        Assert.Equal(3, ActiveCount(manual));
        manual.Randomize(ObjectRandomizer.RandomizeOn.Manually);
        Assert.Equal(1, ActiveCount(manual));
    }

    [Fact]
    public void Enabling_by_index_skips_missing_objects_and_indexes_outside_the_list()
    {
        var randomizer = Randomizer(3, 1);
        // The list is now Prop 0, null, Prop 1, Prop 2. Indexes 0 and 3 switch on the outer props,
        // 1 hits the gap, and 9 and -1 are out of range; Prop 1 goes off because it is not named.
        randomizer.objects.Insert(1, null);

        randomizer.EnableObjectsByIndexes([0, 1, 3, 9, -1]);
        Assert.Equal(new[] { true, false, true }, randomizer.objects.Where(o => o is not null).Select(o => o!.activeSelf));

        randomizer.EnableObjectByIndex(2);
        Assert.Equal(new[] { false, true, false }, randomizer.objects.Where(o => o is not null).Select(o => o!.activeSelf));

        // A null list counts as naming nothing, so everything is switched off.
        randomizer.EnableObjectsByIndexes(null);
        Assert.Equal(0, randomizer.objects.Count(o => o?.activeSelf == true));
    }

    private sealed class CountingSource : IRandomSource
    {
        private readonly RandomGenerator inner = new(5);

        public int count { get; private set; }

        public uint NextUInt()
        {
            count++;
            return inner.NextUInt();
        }
    }
}
