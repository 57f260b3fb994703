/*
 * Checks that state asked for by type belongs to one World, and that World.Current follows the
 * world last made or stepped on the calling thread.
 */
namespace HouseBuilder.Engine.Tests;

public class WorldStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void Each_world_has_its_own_state_and_the_current_world_is_the_one_last_made_or_stepped()
    {
        var first = new World();
        World.Current.ShouldBe(first);
        first.State<Counter>().Value = 3;
        first.State<Counter>().Value.ShouldBe(3);

        var second = new World();
        World.Current.ShouldBe(second);
        // A zero here shows that the 3 written through the first world did not reach the second
        // one's Counter.
        second.State<Counter>().Value.ShouldBe(0);

        first.Step();
        World.Current.ShouldBe(first);
    }

    [Fact]
    public void A_world_made_on_another_thread_is_not_current_here()
    {
        var here = new World();
        World? there = null;
        var thread = new Thread(() => there = new World());
        thread.Start();
        thread.Join();

        there.ShouldNotBeNull();
        World.Current.ShouldBe(here);
    }
}
