/*
 * Checks that the table of window keys and game keys pairs them one to one for the keys listed
 * here, with no window key used twice.
 */
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class KeyMapTests
{
    public static TheoryData<Key> GameKeys()
    {
        var keys = new TheoryData<Key> { Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space };
        // Stepping through the enum relies on the letters having consecutive values, as the
        // function keys must below.
        for (var k = Key.A; k <= Key.Z; k++) keys.Add(k);
        for (var k = Key.F1; k <= Key.F12; k++) keys.Add(k);
        return keys;
    }

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void Every_key_the_game_reads_comes_from_exactly_one_window_key(Key key)
    {
        Assert.Single(KeyMap.Pairs, p => p.key == key);
    }

    [Fact]
    public void No_window_key_is_reported_as_two_game_keys()
    {
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.native).Distinct().Count());
    }
}
