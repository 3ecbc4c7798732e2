/*
 * Checks that a ZRSingleton type is built once when 16 parallel reads race for it, and that
 * ResetAll makes the next read of a singleton build another instance.
 */
using Orvane.Game.Framework;

namespace Orvane.Game.Tests.Framework;

public class ZRSingletonTests
{
    private sealed class Counted : ZRSingleton<Counted>
    {
        public static int Created;
        /// <summary>
        /// Counts atomically, so constructions on several threads at once could not be lost from
        /// the total.
        /// </summary>
        public Counted() => Interlocked.Increment(ref Created);
    }

    [Fact]
    public void SP_is_created_once_even_under_concurrent_first_use()
    {
        var seen = new Counted[16];
        Parallel.For(0, seen.Length, i => seen[i] = Counted.SP);

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, Counted.Created);
    }

    [Fact]
    public void A_reset_makes_the_next_read_build_a_new_instance()
    {
        var first = ZRExecuteMgr.SP;
        SingletonResets.ResetAll();
        var second = ZRExecuteMgr.SP;

        Assert.NotSame(first, second);
        Assert.Same(second, ZRExecuteMgr.SP);
    }
}
