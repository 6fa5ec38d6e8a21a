namespace Detour.Platform.Animation;

/// <summary>
/// A key-framed float curve: keys sorted by time, joined by cubic Hermite segments that use the keys' tangents.
/// Before the first key and after the last the curve keeps that key's value; a curve of one key is constant
/// and a curve without keys is 0. A key with an infinite tangent holds its value up to the next key (a step).
/// </summary>
public sealed class FloatCurve
{
    private Keyframe[] items;
    private int count;

    public FloatCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        items = [];
        this.keys = keys;
    }

    /// <summary>A copy of the keys in time order; setting copies and sorts the given keys.</summary>
    public Keyframe[] keys
    {
        get => items.AsSpan(0, count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);

            // OrderBy is stable: keys given at the same time keep their order.
            items = value.OrderBy(static key => key.time).ToArray();
            count = items.Length;
        }
    }

    public int length => count;

    public Keyframe this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
            return items[index];
        }
    }

    /// <summary>Adds a key in time order and returns its index; -1 (and nothing added) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = InsertionIndex(key.time, -1);
        if (index < 0)
        {
            return -1;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, count * 2));
        }

        Array.Copy(items, index, items, index + 1, count - index);
        items[index] = key;
        count++;
        return index;
    }

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Replaces the key at <paramref name="index"/> with <paramref name="key"/>, keeping the keys in time order,
    /// and returns the key's new index. When another key already sits at the new time, nothing changes and
    /// <paramref name="index"/> is returned.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        var target = InsertionIndex(key.time, index);
        if (target < 0)
        {
            return index;
        }

        // InsertionIndex counts the moved key's old slot; leaving it shifts later slots down by one.
        if (target > index)
        {
            target--;
        }

        if (target > index)
        {
            Array.Copy(items, index + 1, items, index, target - index);
        }
        else if (target < index)
        {
            Array.Copy(items, target, items, target + 1, index - target);
        }

        items[target] = key;
        return target;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (count == 0)
        {
            return 0f;
        }

        var first = items[0];
        if (count == 1 || time <= first.time)
        {
            return first.value;
        }

        var last = items[count - 1];
        if (time >= last.time)
        {
            return last.value;
        }

        // The segment whose start is the last key at or before the time.
        var low = 0;
        var high = count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (items[middle].time <= time)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        return EvaluateSegment(items[low], items[high], time);
    }

    private static float EvaluateSegment(Keyframe start, Keyframe end, float time)
    {
        var outSlope = start.outTangent;
        var inSlope = end.inTangent;
        if (float.IsInfinity(outSlope) || float.IsInfinity(inSlope))
        {
            return start.value;
        }

        var span = end.time - start.time;
        var s = (time - start.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * start.value) + (h10 * span * outSlope) + (h01 * end.value) + (h11 * span * inSlope);
    }

    /// <summary>
    /// Where a key at <paramref name="time"/> goes among the current keys, or -1 when a key other than
    /// <paramref name="ignore"/> already has that time.
    /// </summary>
    private int InsertionIndex(float time, int ignore)
    {
        var index = 0;
        for (var i = 0; i < count; i++)
        {
            if (i == ignore)
            {
                continue;
            }

            if (items[i].time == time)
            {
                return -1;
            }

            if (items[i].time < time)
            {
                index = i + 1;
            }
        }

        return index;
    }
}
