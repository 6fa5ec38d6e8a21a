using Detour.Platform.Animation;

namespace Detour.Platform.Tests.Animation;

public class FloatCurveTests
{
    public static TheoryData<Keyframe[], float, float> EvaluateCases => new()
    {
        // No keys: 0. One key: constant everywhere.
        { [], 0.5f, 0f },
        { [new(1f, 7f, 3f, 3f)], -10f, 7f },
        { [new(1f, 7f, 3f, 3f)], 10f, 7f },

        // Outside the keys the end values hold.
        { [new(0f, 1f, 5f, 5f), new(1f, 3f, 5f, 5f)], -1f, 1f },
        { [new(0f, 1f, 5f, 5f), new(1f, 3f, 5f, 5f)], 2f, 3f },

        // Flat tangents: the smoothstep shape.
        { [new(0f, 0f), new(1f, 1f)], 0.5f, 0.5f },
        { [new(0f, 0f), new(1f, 1f)], 0.25f, 0.15625f },

        // The tangents shape the segment: leaving at slope 1 and arriving flat.
        { [new(0f, 0f, 1f, 1f), new(1f, 1f, 0f, 0f)], 0.5f, 0.625f },

        // Tangents are per unit of time: slope-1 tangents on a two-second slope of 1 give the straight line.
        { [new(0f, 0f, 1f, 1f), new(2f, 2f, 1f, 1f)], 0.5f, 0.5f },
        { [new(0f, 0f, 1f, 1f), new(2f, 2f, 1f, 1f)], 1.5f, 1.5f },

        // Three keys: each time finds its own segment, and a key's own time gives its value.
        { [new(0f, 0f), new(0.5f, 2f), new(1f, 0f)], 0.5f, 2f },
        { [new(0f, 0f), new(0.5f, 2f), new(1f, 0f)], 0.75f, 1f },
        { [new(0f, 0f), new(0.5f, 2f), new(1f, 0f)], 0.25f, 1f },

        // An infinite tangent is a step: the value holds until the next key.
        { [new(0f, 4f, 0f, float.PositiveInfinity), new(1f, 9f)], 0.9f, 4f },
    };

    [Theory]
    [MemberData(nameof(EvaluateCases))]
    public void Evaluate_follows_the_keys(Keyframe[] keys, float time, float expected)
    {
        var curve = new FloatCurve(keys);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_are_kept_sorted_and_handed_out_as_copies()
    {
        var given = new Keyframe[] { new(2f, 20f), new(0f, 0f), new(1f, 10f) };
        var curve = new FloatCurve(given);
        given[0] = new Keyframe(5f, 50f);

        var keys = curve.keys;
        keys[0] = new Keyframe(-1f, -1f);

        Assert.Equal([0f, 1f, 2f], curve.keys.Select(static k => k.time));
        Assert.Equal(3, curve.length);
        Assert.Equal(10f, curve[1].value);
    }

    [Fact]
    public void AddKey_inserts_in_time_order_and_refuses_a_taken_time()
    {
        var curve = new FloatCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));

        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(3, curve.AddKey(new Keyframe(3f, 1f)));
        Assert.Equal(0, curve.AddKey(-1f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal([-1f, 0f, 1f, 2f, 3f], curve.keys.Select(static k => k.time));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(0, 2.5f, 2)] // forward past two keys
    [InlineData(3, 0.5f, 1)] // backward
    [InlineData(1, 1.5f, 1)] // stays in its slot
    public void MoveKey_replaces_the_key_and_reorders(int index, float newTime, int expectedIndex)
    {
        var curve = new FloatCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f), new Keyframe(3f, 3f));

        var moved = curve.MoveKey(index, new Keyframe(newTime, 42f));

        Assert.Equal(expectedIndex, moved);
        Assert.Equal(42f, curve[moved].value);
        Assert.Equal(4, curve.length);
        var times = curve.keys.Select(static k => k.time).ToArray();
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void MoveKey_onto_another_keys_time_changes_nothing()
    {
        var curve = new FloatCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

        Assert.Equal(0, curve.MoveKey(0, new Keyframe(1f, 9f)));
        Assert.Equal([new Keyframe(0f, 0f), new Keyframe(1f, 1f)], curve.keys);
    }
}
