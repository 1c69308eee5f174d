using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Framework;

/// <summary>Arithmetic a value tween needs of its value type. Lerp is unclamped: back and elastic curves overshoot.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    /// <summary>Whether the setter is called only when the value changes (counting numbers rebuild text).</summary>
    static abstract bool OnlyOnChange { get; }
    static abstract bool Same(T a, T b);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static bool OnlyOnChange => false;
    public static bool Same(float a, float b) => a == b;
}

internal struct IntMath : ITweenMath<int>
{
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static bool OnlyOnChange => true;
    public static bool Same(int a, int b) => a == b;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static bool OnlyOnChange => false;
    public static bool Same(Vector2 a, Vector2 b) => a == b;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static bool OnlyOnChange => false;
    public static bool Same(Vector3 a, Vector3 b) => a == b;
}

internal struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public static bool OnlyOnChange => false;
    public static bool Same(Vector4 a, Vector4 b) => a == b;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static bool OnlyOnChange => false;
    public static bool Same(Color a, Color b) => a == b;
}

/// <summary>Shortest-way rotation. Incremental loops of it repeat the turn from the new orientation.</summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t <= 1f && t >= 0f) return Quaternion.Slerp(a, b, t);
        // Beyond the ends (overshooting curves, incremental loops): extend the same turn.
        var delta = Quaternion.Normalize(Quaternion.Conjugate(a) * b);
        if (delta.W < 0) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sin < 1e-6f) return a;
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
        return Quaternion.Normalize(a * Quaternion.CreateFromAxisAngle(axis, angle * t));
    }
    public static bool OnlyOnChange => false;
    public static bool Same(Quaternion a, Quaternion b) => a == b;
}
