/*
 * Pairs engine keys with the window library's keys in one table, built once when the type is first
 * used. RaylibInput walks the table to poll held keys, and uses the reverse lookup to turn queued
 * presses back into engine keys.
 */
using Engine.Input;
using Raylib_cs;

namespace Tolmarin.Desktop;

/// <summary>The game's keys as the window's keyboard knows them.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>
    /// Must stay below All: static fields initialise in textual order, so above it All would still
    /// be null. ToDictionary throws on a repeated KeyboardKey, so a window key can appear in one
    /// pair only.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = All.ToDictionary(static p => p.Raylib, static p => p.Key);

    public static bool TryGet(KeyboardKey raylib, out Key key) => ByRaylib.TryGetValue(raylib, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (Key k = Key.A; k <= Key.Z; k++)
        {
            // Equal offsets pair the letters: k = Key.A + 2 gives KeyboardKey.A + 2. This needs
            // both enums to number them consecutively.
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            map.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        }

        for (Key k = Key.F1; k <= Key.F12; k++)
        {
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        return map.ToArray();
    }
}
