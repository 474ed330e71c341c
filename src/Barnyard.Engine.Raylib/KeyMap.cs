/*
 * Ties the engine's keys to raylib's key codes in one fixed table with no lookup of its own, so a
 * caller walks the pairs to translate either way.
 */
using Barnyard.Engine.Input;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>The engine's keys and the window's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each key and each code appears once, so a match is unambiguous in both directions. The
    /// digits are the main row's: D7 pairs with Seven, while raylib gives the keypad's 7 and Enter
    /// separate codes, which have no row here.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Code)[] Pairs =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11),
        (Key.D0, KeyboardKey.Zero),
        (Key.D1, KeyboardKey.One),
        (Key.D2, KeyboardKey.Two),
        (Key.D3, KeyboardKey.Three),
        (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five),
        (Key.D6, KeyboardKey.Six),
        (Key.D7, KeyboardKey.Seven),
        (Key.D8, KeyboardKey.Eight),
        (Key.D9, KeyboardKey.Nine),
    ];
}
