namespace Runner;

/// <summary>The calendar time the save data's daily rules and offers read.</summary>
public interface IGameClock
{
    /// <summary>Local wall-clock time now.</summary>
    DateTime LocalDateTime { get; }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 of the local wall clock to now.</summary>
    long LocalTimeStamp { get; }
}
