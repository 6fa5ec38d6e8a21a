namespace Detour.Platform.Physics;

/// <summary>One change of a trigger overlap found in a physics step.</summary>
internal readonly record struct TriggerEvent(TriggerPair pair, bool enter)
{
    /// <summary>Exits before enters, then by the colliders' creation order.</summary>
    public static int Compare(TriggerEvent x, TriggerEvent y)
    {
        if (x.enter != y.enter)
        {
            return x.enter ? 1 : -1;
        }

        var byFirst = x.pair.a.id.CompareTo(y.pair.a.id);
        return byFirst != 0 ? byFirst : x.pair.b.id.CompareTo(y.pair.b.id);
    }
}
