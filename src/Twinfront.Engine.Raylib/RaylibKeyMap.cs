/*
 * Builds, once at type initialization, the lookup table that RaylibInput sizes its key arrays from
 * and walks each poll, starting at index 1.
 */
using Twinfront.Engine.Platform;
using Rl = Raylib_cs;

namespace Twinfront.Engine.Raylib;

/// <summary>Our keys to raylib's, indexed by <see cref="Key"/>.</summary>
internal static class RaylibKeyMap
{
    public static readonly Rl.KeyboardKey[] Map = Build();

    private static Rl.KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the highest key value, not the key count, so gaps in the numbering still index
        // safely: a top value of 50 needs 51 slots.
        var map = new Rl.KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys)
        {
            // Ranges map by offset, so both enums must number them consecutively: Key.C is Key.A +
            // 2, giving raylib's A + 2. Keys left at Null respond only to injected taps.
            map[(int)key] = key switch
            {
                Key.Escape => Rl.KeyboardKey.Escape,
                Key.Enter => Rl.KeyboardKey.Enter,
                Key.Space => Rl.KeyboardKey.Space,
                Key.Backspace => Rl.KeyboardKey.Backspace,
                Key.Tab => Rl.KeyboardKey.Tab,
                Key.Left => Rl.KeyboardKey.Left,
                Key.Right => Rl.KeyboardKey.Right,
                Key.Up => Rl.KeyboardKey.Up,
                Key.Down => Rl.KeyboardKey.Down,
                Key.LeftShift => Rl.KeyboardKey.LeftShift,
                Key.LeftControl => Rl.KeyboardKey.LeftControl,
                >= Key.A and <= Key.Z => Rl.KeyboardKey.A + (key - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => Rl.KeyboardKey.Zero + (key - Key.Digit0),
                >= Key.F1 and <= Key.F12 => Rl.KeyboardKey.F1 + (key - Key.F1),
                _ => Rl.KeyboardKey.Null,
            };
        }
        return map;
    }
}
