/*
 * Gives Variable<T> concrete classes for the value types listed here; storage, boxing, Clear and
 * ToString come from the base class. The inward conversion allocates with new and takes nothing
 * from a pool, and the outward one returns Value. Assigning a plain value to a VarInt field
 * therefore replaces the object, and other holders of the old one do not see the change; set Value
 * to change it in place.
 */
namespace Runner.Framework;

// The built-in variable types. Implicit conversions make a fresh variable.

public sealed class VarInt : Variable<int>
{
    public static implicit operator VarInt(int value)
    {
        return new VarInt { Value = value };
    }

    /// <summary>
    /// Reads Value without a check, so converting a null variable throws NullReferenceException;
    /// the other outward conversions here behave alike.
    /// </summary>
    public static implicit operator int(VarInt variable) => variable.Value;
}

public sealed class VarLong : Variable<long>
{
    /// <summary>
    /// An int widens first, so VarLong v = 5 compiles, but a VarInt does not convert to VarLong,
    /// because C# applies at most one user-defined conversion.
    /// </summary>
    public static implicit operator VarLong(long value)
    {
        return new VarLong { Value = value };
    }

    public static implicit operator long(VarLong variable) => variable.Value;
}

public sealed class VarFloat : Variable<float>
{
    public static implicit operator VarFloat(float value)
    {
        return new VarFloat { Value = value };
    }

    public static implicit operator float(VarFloat variable) => variable.Value;
}

public sealed class VarDouble : Variable<double>
{
    public static implicit operator VarDouble(double value)
    {
        return new VarDouble { Value = value };
    }

    public static implicit operator double(VarDouble variable) => variable.Value;
}

public sealed class VarBool : Variable<bool>
{
    public static implicit operator VarBool(bool value)
    {
        return new VarBool { Value = value };
    }

    public static implicit operator bool(VarBool variable) => variable.Value;
}

public sealed class VarString : Variable<string?>
{
    /// <summary>
    /// A string that is null gives a variable whose Value is null, while the literal null gives a
    /// null VarString.
    /// </summary>
    public static implicit operator VarString(string? value)
    {
        return new VarString { Value = value };
    }

    public static implicit operator string?(VarString variable) => variable.Value;
}

/// <summary>Holds any reference; no implicit conversions, since the language forbids them for object.</summary>
public sealed class VarObject : Variable<object?>
{
    /// <summary>
    /// Of(5) boxes the number, and ValueType then reports object, not int.
    /// </summary>
    public static VarObject Of(object? value)
    {
        return new VarObject { Value = value };
    }
}

public sealed class VarVector2 : Variable<System.Numerics.Vector2>
{
    public static implicit operator VarVector2(System.Numerics.Vector2 value)
    {
        return new VarVector2 { Value = value };
    }

    public static implicit operator System.Numerics.Vector2(VarVector2 variable) => variable.Value;
}

public sealed class VarVector3 : Variable<System.Numerics.Vector3>
{
    public static implicit operator VarVector3(System.Numerics.Vector3 value)
    {
        return new VarVector3 { Value = value };
    }

    public static implicit operator System.Numerics.Vector3(VarVector3 variable) => variable.Value;
}

public sealed class VarColor : Variable<Runner.Engine.Mathematics.Color>
{
    public static implicit operator VarColor(Runner.Engine.Mathematics.Color value)
    {
        return new VarColor { Value = value };
    }

    public static implicit operator Runner.Engine.Mathematics.Color(VarColor variable) => variable.Value;
}

public sealed class VarByteArray : Variable<byte[]?>
{
    /// <summary>
    /// Keeps the caller's array, not a copy, so later writes to its elements show through Value.
    /// </summary>
    public static implicit operator VarByteArray(byte[]? value)
    {
        return new VarByteArray { Value = value };
    }

    public static implicit operator byte[]?(VarByteArray variable) => variable.Value;
}

/// <summary>A variable holding an enumeration value.</summary>
public sealed class VarEnum<TEnum> : Variable<TEnum> where TEnum : struct, Enum
{
    /// <summary>
    /// After Clear the value is zero, which need not be a named member of TEnum.
    /// </summary>
    public static implicit operator VarEnum<TEnum>(TEnum value)
    {
        return new VarEnum<TEnum> { Value = value };
    }

    public static implicit operator TEnum(VarEnum<TEnum> variable) => variable.Value;
}
