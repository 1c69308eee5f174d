namespace Runner.Fuzz;

/// <summary>
/// One reader under fuzzing. <see cref="Run"/> hands it an input and catches the errors that its caller in the game
/// catches (a clear error); anything else escaping is a fault, and so is an input that never ends.
/// </summary>
public sealed class FuzzTarget
{
    public FuzzTarget(string name, Func<byte[], bool> run, Func<IEnumerable<byte[]>> seeds, IReadOnlyList<string> tokens)
    {
        Name = name;
        Run = run;
        Seeds = seeds;
        Tokens = tokens;
    }

    public string Name { get; }
    /// <summary>True when the input gave a result, false when it ended in a clear error.</summary>
    public Func<byte[], bool> Run { get; }
    /// <summary>Well-formed inputs to start from: the shipped content where there is some.</summary>
    public Func<IEnumerable<byte[]>> Seeds { get; }
    /// <summary>Words of the format that mutations splice in.</summary>
    public IReadOnlyList<string> Tokens { get; }
}
