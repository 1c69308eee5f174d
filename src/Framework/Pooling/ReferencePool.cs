namespace Runner.Framework;

/// <summary>
/// Pools of reusable objects by type. <see cref="Acquire{T}"/> takes one (or makes one); <see cref="Release"/>
/// clears it and puts it back. Releasing an object twice is an error, since two users would then share it.
/// Thread-safe, because events may be fired from worker threads.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, Bin> Bins = new();
    private static readonly object Gate = new();

    public static T Acquire<T>() where T : class, IReference, new()
    {
        lock (Gate)
        {
            var bin = BinOf(typeof(T));
            bin.Acquired++;
            if (bin.Free.Count > 0)
            {
                var r = bin.Free.Pop();
                bin.FreeSet.Remove(r);
                return (T)r;
            }
            bin.Created++;
        }
        return new T();
    }

    public static void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        reference.Clear();
        lock (Gate)
        {
            var bin = BinOf(reference.GetType());
            if (!bin.FreeSet.Add(reference))
                throw new InvalidOperationException($"{reference.GetType().Name} was released to the pool twice.");
            bin.Free.Push(reference);
            bin.Released++;
        }
    }

    /// <summary>Objects of type T waiting in the pool.</summary>
    public static int FreeCount<T>() where T : class, IReference
    {
        lock (Gate) return Bins.TryGetValue(typeof(T), out var b) ? b.Free.Count : 0;
    }

    /// <summary>Objects of type T ever made by the pool (not reused ones).</summary>
    public static int CreatedCount<T>() where T : class, IReference
    {
        lock (Gate) return Bins.TryGetValue(typeof(T), out var b) ? b.Created : 0;
    }

    /// <summary>Drops every pooled object (tests).</summary>
    public static void ClearAll()
    {
        lock (Gate) Bins.Clear();
    }

    private static Bin BinOf(Type type)
    {
        if (!Bins.TryGetValue(type, out var bin)) Bins[type] = bin = new Bin();
        return bin;
    }

    private sealed class Bin
    {
        public readonly Stack<IReference> Free = new();
        public readonly HashSet<IReference> FreeSet = new(ReferenceEqualityComparer.Instance);
        public int Acquired, Released, Created;
    }
}
