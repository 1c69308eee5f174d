namespace Runner;

/// <summary>
/// A bottle of the solver: up to <see cref="Capacity"/> units of colour, bottom first. A bottle full of one colour
/// is complete and is never poured from again.
/// </summary>
public sealed class Bottle
{
    public const int Capacity = 4;
    public const int MaxColor = (int)LiquidTypes.Color12;

    private readonly int[] _space = new int[Capacity];
    private int _count;

    public int Count => _count;
    public bool IsEmpty => _count == 0;
    public bool IsComplete { get; private set; }

    /// <summary>Not empty, and every unit of one colour.</summary>
    public bool IsClearColor => _count > 0 && GetTopCount() == _count;

    /// <summary>The bottle of a set-up group: layers 1 (bottom) to 4 pushed in order, unset layers skipped.</summary>
    public static Bottle FromGroup(LiquidGroup group)
    {
        var b = new Bottle();
        for (int layer = 1; layer <= Capacity; layer++)
        {
            int colour = (int)group.GetLayer(layer);
            if (colour == 0) continue;
            if (colour is < 0 or > MaxColor)
                throw new ArgumentOutOfRangeException(nameof(group), colour, $"Colours are 1 to {MaxColor}.");
            b.Add(colour, 1);
        }
        // A bottle that starts sorted is done already; left unmarked it would hold the puzzle open for ever.
        b.IsComplete = b._count == Capacity && b.IsClearColor;
        return b;
    }

    /// <summary>Top colour, -1 when empty.</summary>
    public int Peek() => _count == 0 ? -1 : _space[_count - 1];

    /// <summary>Length of the run of units equal to the top colour, from the top; 0 when empty.</summary>
    public int GetTopCount()
    {
        if (_count == 0) return 0;
        int top = _space[_count - 1], n = 1;
        while (n < _count && _space[_count - 1 - n] == top) n++;
        return n;
    }

    /// <summary>Pours <paramref name="count"/> units in, only whole and only onto the same colour or into an empty bottle.</summary>
    public bool TryAdd(int liquidType, int count)
    {
        if (liquidType <= 0 || liquidType > MaxColor || count <= 0 || IsComplete) return false;
        if (Capacity - _count < count) return false;
        if (_count > 0 && Peek() != liquidType) return false;
        Push(liquidType, count);
        if (GetTopCount() == Capacity) IsComplete = true;
        return true;
    }

    public bool TryRemove(int count)
    {
        if (count <= 0 || _count < count || IsComplete) return false;
        _count -= count;
        return true;
    }

    /// <summary>Pushes without checks and leaves the complete flag alone (undoing a pour).</summary>
    public void Add(int liquidType, int count)
    {
        if (liquidType <= 0) return;
        if (liquidType > MaxColor) throw new ArgumentOutOfRangeException(nameof(liquidType), liquidType, $"Colours are 1 to {MaxColor}.");
        if (_count + count > Capacity) throw new InvalidOperationException($"A bottle holds {Capacity} units.");
        Push(liquidType, count);
    }

    /// <summary>Pops without checks and clears the complete flag (undoing a pour).</summary>
    public void Remove(int count)
    {
        if (count <= 0) return;
        if (count > _count) throw new InvalidOperationException($"The bottle holds {_count} units, not {count}.");
        _count -= count;
        IsComplete = false;
    }

    /// <summary>The unit at <paramref name="index"/> from the bottom.</summary>
    public int this[int index] => (uint)index < (uint)_count ? _space[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The whole content in 16 bits: one 4-bit colour per place, bottom first, 0 for a free place.</summary>
    internal char Packed
    {
        get
        {
            int v = 0;
            for (int i = 0; i < _count; i++) v |= _space[i] << (4 * i);
            return (char)v;
        }
    }

    private void Push(int liquidType, int count)
    {
        for (int i = 0; i < count; i++) _space[_count++] = liquidType;
    }

    public override string ToString() => "[" + string.Join(",", _space.Take(_count)) + "]";
}
