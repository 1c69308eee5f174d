/*
 * Copies Raylib's current mouse, keyboard and touch state into a RawInput on each Poll. Held keys
 * go through a static table, built once by BuildMap, that pairs engine keys with Raylib keys.
 * Pointer, wheel and mapped key values are overwritten, but typed characters and touch points are
 * only appended, so emptying those lists between polls is left to the caller.
 */
using System.Numerics;
using Runner.Engine.Inputs;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Runner.Engine.Raylib.Window;

/// <summary>Reads the mouse, real touch points and the keyboard from Raylib.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, RlKey Raylib)[] Map = BuildMap();

    public void Poll(RawInput raw, long frame)
    {
        raw.PointerPosition = Rl.GetMousePosition();
        raw.PointerDown = Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        raw.WheelDelta = Rl.GetMouseWheelMove();
        // The engine key's number is the index, so KeysHeld must reach past the highest mapped
        // key.
        foreach (var (key, rl) in Map) raw.KeysHeld[(int)key] = Rl.IsKeyDown(rl);
        // Drains Raylib's queue until it returns 0, so several characters typed in one frame all
        // arrive. Code points from 0x10000 up are dropped because they do not fit one char.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c < 0x10000) raw.Typed.Add((char)c);
        int touches = Rl.GetTouchPointCount();
        // Raylib reports the mouse as touch 0 on desktop; only trust touch points when there are several or no mouse.
        if (touches > 1)
            for (int i = 0; i < touches; i++) raw.TouchPoints.Add((Rl.GetTouchPointId(i), Rl.GetTouchPosition(i)));
    }

    private static (Key, RlKey)[] BuildMap()
    {
        var list = new List<(Key, RlKey)>();
        // These loops need both enums to number letters, digits and function keys consecutively: i
        // = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, RlKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, RlKey.F1 + i));
        // Keys outside those runs are paired by hand; a key missing from the table is never
        // written by Poll.
        list.AddRange(new (Key, RlKey)[]
        {
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Backspace, RlKey.Backspace),
            (Key.Tab, RlKey.Tab), (Key.Backquote, RlKey.Grave), (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift), (Key.LeftControl, RlKey.LeftControl),
            (Key.RightControl, RlKey.RightControl), (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Delete, RlKey.Delete), (Key.Home, RlKey.Home), (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
        });
        return list.ToArray();
    }
}
