/*
 * Forwards every call to the input state of the current runtime, which is looked up again on each
 * access, so nothing is kept here between frames.
 */
using Runner.Engine.Hosting;

namespace Runner.Engine.Inputs;

/// <summary>Ambient access to this frame's input.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool IsKeyHeld(Key key) => State.IsKeyHeld(key);
    public static bool IsKeyPressed(Key key) => State.IsKeyPressed(key);
    public static bool IsKeyReleased(Key key) => State.IsKeyReleased(key);
}
