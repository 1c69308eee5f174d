/*
 * Tests the network clock without a network or real time. The clock sends its requests to a
 * FakeTimeServer that the test answers by hand, reads its running time from _now, and takes the
 * device time from a fake provider. A typical test sets the threshold, calls InitNetDateTime,
 * answers the last request, and then calls Tick so that the clock notices the answer. Events are
 * queued, so they reach _events only after the host steps. The tests cover fallback, retries,
 * counting on, local days and the date helpers.
 */
using Microsoft.Extensions.Time.Testing;
using Runner.Framework;
using Runner.Game.Tests.PersistentData;

namespace Runner.Game.Tests.Clock;


/// <summary>A time server the test answers by hand.</summary>
internal sealed class FakeTimeServer : ITimeServerClient
{
    public readonly List<(string Url, FakeRequest Request)> Sent = new();

    /// <summary>
    /// The time-out is ignored and the request stays open until the test answers it, so any
    /// time-out seen here comes from the clock itself.
    /// </summary>
    public ITimeServerRequest Send(string url, TimeSpan timeout)
    {
        var r = new FakeRequest();
        Sent.Add((url, r));
        return r;
    }

    /// <summary>
    /// Valid only after a request was sent, since indexing an empty list throws.
    /// </summary>
    public FakeRequest Last => Sent[^1].Request;
}

internal sealed class FakeRequest : ITimeServerRequest
{
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public string? DateHeader { get; private set; }
    public string? Error { get; private set; }
    public bool Abandoned { get; private set; }
    /// <summary>
    /// Abandoning is only recorded. It does not complete the request.
    /// </summary>
    public void Abandon() => Abandoned = true;

    /// <summary>
    /// A successful answer with a null header stands for a reply that lacks the date, while ok:
    /// false stands for a failed connection.
    /// </summary>
    public void Answer(string? dateHeader, bool ok = true)
    {
        IsDone = true;
        Succeeded = ok;
        DateHeader = dateHeader;
        Error = ok ? null : "connection refused";
    }
}

[Collection("Runtime")]
public sealed class NetworkClockTests : IDisposable
{
    /// <summary>
    /// A fixed offset without daylight saving makes the results independent of the machine's own
    /// zone. Local midnight falls at 21:00 UTC.
    /// </summary>
    private static readonly TimeZoneInfo PlusThree = TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test+3", "Test+3");

    private readonly SaveHost _host = new();
    private readonly DateTimeComponent _clock;
    private readonly FakeTimeServer _server = new();
    private readonly List<DateTimeStatus> _events = new();
    /// <summary>
    /// Running time in seconds. The clock reads it through a lambda, so assigning it takes effect
    /// at once, but the clock only acts on it in Tick.
    /// </summary>
    private double _now;
    private readonly DateTime _device = new(2030, 1, 1, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Starts at the same instant as _device, so a reading taken from the device clock can be
    /// compared with that field.
    /// </summary>
    private readonly FakeTimeProvider _deviceClock = new(new DateTimeOffset(2030, 1, 1, 8, 0, 0, TimeSpan.Zero));

    public NetworkClockTests()
    {
        _clock = _host.Entry.AddComponent<DateTimeComponent>();
        _clock.Client = _server;
        // The client, running time, device clock and zone are replaced here, before any test calls
        // InitNetDateTime.
        _clock.RunningTime = () => _now;
        _host.Host.Runtime.WallClock = _deviceClock;
        _clock.TimeZone = PlusThree;
        FrameworkEntry.Require<EventComponent>().Subscribe(DateTimeEventArgs.EventId, (_, e) => _events.Add(((DateTimeEventArgs)e).DateTimeStatus));
    }

    public void Dispose() => _host.Dispose();

    private void Run(double until, double step = 0.1)
    {
        // Adding 0.1 repeatedly gathers rounding error and may stop a hair short of the target.
        // The small margin prevents one extra step in that case.
        while (_now < until - 1e-9)
        {
            _now += step;
            _clock.Tick();
        }
        _host.Host.Step(1); // deliver the events
    }

    [Fact]
    public void DefaultThreshold_UsesTheDeviceClockAtOnce()
    {
        // No request is sent with the default threshold, so the time is there without a single
        // Tick.
        _clock.InitNetDateTime();
        _host.Host.Step(1);

        Assert.True(_clock.GotTime);
        Assert.Equal(DateTimeGetTypes.Local, _clock.GetTimeType);
        Assert.Empty(_server.Sent);
        Assert.Equal(new[] { DateTimeStatus.GotTime }, _events);
        Assert.Equal(_device, _clock.UtcDateTime);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("timeout")]
    [InlineData("no header")]
    [InlineData("bad header")]
    public void AfterThresholdFailures_TheDeviceClockTakesOver(string failure)
    {
        _clock.fetchThresholdTimes = 2;
        _clock.InitNetDateTime();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Assert.Equal(attempt + 1, _server.Sent.Count);
            var r = _server.Last;
            // The timeout case has no branch here: its request is left unanswered.
            switch (failure)
            {
                case "error": r.Answer(null, ok: false); break;
                case "no header": r.Answer(null); break;
                case "bad header": r.Answer("yesterday, around noon"); break;
            }
            // 10.5 seconds outlast the clock's time-out, while an answered request needs only a
            // single step to be noticed.
            Run(_now + (failure == "timeout" ? 10.5 : 0.1));
            // Only the first failure is followed by a retry, so the pause is waited out once. The
            // second failure reaches the threshold of 2 and hands over to the device clock.
            if (attempt == 0) Run(_now + DateTimeComponent.FirstRetryDelay + 0.1);
        }

        var expectedFailure = failure == "timeout" ? DateTimeStatus.TimeOut : DateTimeStatus.GetNetTimeError;
        Assert.Equal(new[] { expectedFailure, expectedFailure, DateTimeStatus.GotTime }, _events);
        Assert.Equal(DateTimeGetTypes.Local, _clock.GetTimeType);
        // A timed-out request must also be given up, or it would go on running beside its
        // successor.
        if (failure == "timeout") Assert.All(_server.Sent, s => Assert.True(s.Request.Abandoned));
    }

    [Fact]
    public void InsistingClock_RetriesWithGrowingPauses_NotEveryFrame()
    {
        // With this set, no number of failures makes the clock accept the device time.
        _clock.mustGetNetTime = true;
        _clock.InitNetDateTime();
        var sentAt = new List<double> { _now };
        while (_now < 60)
        {
            // Each open request is refused before the next frame, so the gaps between sends are
            // the clock's own pauses and hold no waiting for an answer.
            if (_server.Last is { IsDone: false } r) r.Answer(null, ok: false);
            int before = _server.Sent.Count;
            _now += 1.0 / 60;
            _clock.Tick();
            if (_server.Sent.Count > before) sentAt.Add(_now);
        }

        Assert.False(_clock.GotTime);
        Assert.InRange(sentAt.Count, 5, 8); // 0, ~1, ~3, ~7, ~15, ~31 s, then every 30 s
        // Each gap must be at least as long as the one before, or have reached the maximum pause.
        // The 0.1 second allowance covers sends that land on a frame of 1/60 second. Starting at 2
        // gives the first comparison two gaps.
        for (int i = 2; i < sentAt.Count; i++)
            Assert.True(sentAt[i] - sentAt[i - 1] >= sentAt[i - 1] - sentAt[i - 2] - 0.1 || sentAt[i] - sentAt[i - 1] >= DateTimeComponent.MaxRetryDelay - 0.1);
    }

    [Fact]
    public void ServerTime_CountsOnWithTheRunningTime_InWholeSeconds()
    {
        _clock.fetchThresholdTimes = 1;
        // The request goes out at 4.9 and its answer is noticed at 5, and the server's time counts
        // from the latter. At 15 that makes 12:00:10, and at 15.9 the 10.9 seconds passed still
        // count as 10.
        _now = 4.9;
        _clock.InitNetDateTime();
        _now = 5;
        _server.Last.Answer("Sat, 14 Mar 2026 12:00:00 GMT");
        _clock.Tick();

        long expected = DateTimeUtility.ToTimeStamp(new DateTime(2026, 3, 14, 12, 0, 10));
        _now = 15;
        Assert.Equal(expected, _clock.UtcTimeStamp);
        _now = 15.9;
        Assert.Equal(expected, _clock.UtcTimeStamp);
        Assert.Equal(expected + 3 * 3600, _clock.LocalTimeStamp);
        Assert.Equal(DateTimeGetTypes.Net, _clock.GetTimeType);
        Assert.Contains(_clock.InlandUrl, _server.Sent[0].Url);
    }

    [Fact]
    public void DeviceClockChange_AfterTheFetch_ChangesNoReading()
    {
        _clock.fetchThresholdTimes = 1;
        _clock.InitNetDateTime();
        _server.Last.Answer("Sat, 14 Mar 2026 12:00:00 GMT");
        _clock.Tick();
        _now = 100;
        // All three readings are taken at the same running time as the later ones, so only the
        // device clock differs between them.
        var (utc, local, stamp) = (_clock.UtcDateTime, _clock.LocalDateTime, _clock.LocalTimeStamp);

        _deviceClock.Advance(TimeSpan.FromDays(40));
        Assert.Equal((utc, local, stamp), (_clock.UtcDateTime, _clock.LocalDateTime, _clock.LocalTimeStamp));
    }

    /// <summary>
    /// The count runs to 23:59:59 and not to midnight, so 23:00:00 gives 3599 and the last second
    /// gives 0. At midnight a new day begins with 86399.
    /// </summary>
    [Theory]
    [InlineData("Sat, 14 Mar 2026 20:00:00 GMT", 3599)]  // local 23:00:00
    [InlineData("Sat, 14 Mar 2026 20:59:59 GMT", 0)]     // the last second of the local day
    [InlineData("Sat, 14 Mar 2026 21:00:00 GMT", 86399)] // local midnight
    public void SecondsToTheNextDay_CountToTheEndOfTheLocalDay(string header, long expected)
    {
        _clock.fetchThresholdTimes = 1;
        _clock.InitNetDateTime();
        _server.Last.Answer(header);
        _clock.Tick();
        Assert.Equal(expected, _clock.ToNextDayTimeStamp);
    }

    [Fact]
    public void SetTimeToNextDay_MovesEveryReadingOneDayOn()
    {
        _clock.InitNetDateTime();
        long before = _clock.LocalTimeStamp;
        _clock.SetTimeToNextDay();
        // One day is 24 * 60 * 60 = 86400 seconds.
        Assert.Equal(before + 86400, _clock.LocalTimeStamp);
    }

    /// <summary>
    /// The UTC date is the same before and after the step, 20:59 and 21:01 on 14 March, so the
    /// count can only reset if the local day decides.
    /// </summary>
    [Fact]
    public void DailyReset_FollowsTheNetworkClock_AcrossLocalMidnight()
    {
        _host.Data.Clock = null; // the save data reads the registered network clock
        _clock.fetchThresholdTimes = 1;
        _clock.InitNetDateTime();
        _server.Last.Answer("Sat, 14 Mar 2026 20:59:00 GMT"); // 23:59 local
        _clock.Tick();
        _host.Data.AddDailyTimes("runs", 3);
        Assert.Equal(3, _host.Data.GetDailyTimes("runs"));

        _now += 120; // 00:01 local, the next day
        Assert.Equal(0, _host.Data.GetDailyTimes("runs"));
    }

    /// <summary>
    /// The values include one before 1970 and one beyond the range of a signed 32-bit integer.
    /// ToTimeStamp has to undo both the UTC and the local conversion.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(1_700_000_000L)]
    [InlineData(-86_401L)]
    [InlineData(4_102_444_799L)]
    public void TimeStamps_RoundTrip(long t)
    {
        Assert.Equal(t, DateTimeUtility.ToTimeStamp(DateTimeUtility.ToUtcDateTime(t)));
        Assert.Equal(t, DateTimeUtility.ToTimeStamp(DateTimeUtility.ToLocalDateTime(t)));
    }

    /// <summary>
    /// Spaces around the header are tolerated, but an ISO date is refused even though it names the
    /// same instant.
    /// </summary>
    [Theory]
    [InlineData("Sat, 14 Mar 2026 12:00:00 GMT", true)]
    [InlineData("  Sat, 14 Mar 2026 12:00:00 GMT ", true)]
    [InlineData("2026-03-14T12:00:00Z", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void DateHeader_IsReadInTheWebFormatOnly(string? header, bool readable)
    {
        Assert.Equal(readable, DateTimeComponent.TryParseDate(header, out var utc));
        if (readable) Assert.Equal(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc), utc);
    }

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5, hence 01:02:05. A negative duration shows as zero, not as a
    /// time with its sign dropped.
    /// </summary>
    [Theory]
    [InlineData(3725f, @"hh\:mm\:ss", "01:02:05")]
    [InlineData(-5f, @"mm\:ss", "00:00")]
    public void TimeTexts_UseTheCallersFormat(float seconds, string format, string expected) =>
        Assert.Equal(expected, DateTimeUtility.ToHMSString(seconds, format));
}
