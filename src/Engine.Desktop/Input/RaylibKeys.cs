/*
 * Pairs engine keys with Raylib keys by matching enum names once, when the class is first used, so
 * input polling only walks a finished array.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>The Raylib key behind each engine <see cref="Key"/>.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// An engine key without a match makes this initializer throw, which surfaces as a
    /// TypeInitializationException at first use.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_Map = Build();

    /// <summary>Every mapped key, in engine key order.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> All => s_Map;

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            string name = key.ToString();
            // Digits are offset from Zero by their sixth character, so Digit7 gives Zero + 7;
            // other names must match exactly, case included.
            KeyboardKey raylib = name switch
            {
                _ when name.StartsWith("Digit", StringComparison.Ordinal) => KeyboardKey.Zero + (name[5] - '0'),
                "Equals" => KeyboardKey.Equal,
                _ => Enum.TryParse(name, out KeyboardKey parsed) ? parsed : throw new InvalidOperationException($"Key {name} has no Raylib key."),
            };
            map.Add((key, raylib));
        }
        return map.ToArray();
    }
}
