/*
 * Pins how GameEvent and its one-argument form treat their listener lists: call order, edits made
 * during Invoke, duplicates and null. Local functions serve as listeners because a method group
 * converts to an equal delegate each time, which lets RemoveListener find them.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class GameEventTests
{
    [Fact]
    public void Listeners_run_in_order_and_changes_made_while_invoking_take_effect_next_time()
    {
        var calls = new List<string>();
        var raised = new GameEvent();
        void Second() => calls.Add("second");
        void Late() => calls.Add("late");
        void First()
        {
            calls.Add("first");
            // Second still runs in this round and Late does not, so the list becomes First, third,
            // Late only for the next Invoke.
            raised.RemoveListener(Second);
            raised.AddListener(Late);
        }

        raised.AddListener(First);
        raised.AddListener(Second);
        raised.AddListener(() => calls.Add("third"));

        raised.Invoke();
        Assert.Equal(["first", "second", "third"], calls);
        calls.Clear();
        // First has to go before the next Invoke, or it would add Late a second time.
        raised.RemoveListener(First);
        raised.Invoke();
        Assert.Equal(["third", "late"], calls);

        raised.RemoveAllListeners();
        raised.Invoke();
        Assert.Equal(0, raised.listenerCount);
    }

    [Fact]
    public void An_event_with_an_argument_hands_it_to_every_listener_and_removes_one_copy_at_a_time()
    {
        var seen = new List<int>();
        var raised = new GameEvent<int>();
        void Record(int value) => seen.Add(value);
        raised.AddListener(Record);
        raised.AddListener(Record);

        raised.Invoke(4);
        // Takes away one of the two registrations, so 4 is recorded twice and 5 once.
        raised.RemoveListener(Record);
        raised.Invoke(5);

        Assert.Equal([4, 4, 5], seen);
        Assert.Throws<ArgumentNullException>(() => raised.AddListener(null!));
    }
}
