/*
 * Checks that the key table covers the engine's keys one to one, by collecting both sides in sets
 * and comparing their sizes.
 */
using Engine.Desktop.Input;
using Engine.Input;

namespace Engine.Desktop.Tests.Input;

public sealed class RaylibKeysTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        ReadOnlySpan<(Key Key, Raylib_cs.KeyboardKey Raylib)> map = RaylibKeys.All;
        var keys = new HashSet<Key>();
        var raylib = new HashSet<Raylib_cs.KeyboardKey>();
        foreach ((Key key, Raylib_cs.KeyboardKey target) in map)
        {
            keys.Add(key);
            raylib.Add(target);
        }

        // One less than the enum's values, because Key.None has no Raylib key.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, keys.Count);
        // Two engine keys sharing a target would leave this set smaller.
        Assert.Equal(keys.Count, raylib.Count);
        Assert.DoesNotContain(Key.None, keys);
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), map.ToArray());
        Assert.Contains((Key.Equals, Raylib_cs.KeyboardKey.Equal), map.ToArray());
    }
}
