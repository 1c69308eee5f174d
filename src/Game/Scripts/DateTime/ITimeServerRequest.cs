namespace Runner;

/// <summary>One request in flight. Its properties are read on the main thread once <see cref="IsDone"/> is true.</summary>
public interface ITimeServerRequest
{
    bool IsDone { get; }
    bool Succeeded { get; }
    /// <summary>The raw text of the answer's Date header, or null when it had none.</summary>
    string? DateHeader { get; }
    string? Error { get; }
    /// <summary>Gives the request up; a late answer is dropped.</summary>
    void Abandon();
}
