namespace Runner;

/// <summary>
/// Turns forward distance and prop use into score and holds the multiplier state. Eight units of distance give
/// one point, two under the score multiplier prop.
/// </summary>
public sealed class GameScoreService
{
    public const float ScorePerDistance = 0.125f;
    public const int PropScore = 30;

    private readonly IRunPlayer? _player;
    private readonly Func<bool> _isScoreTutorialFinished;
    private readonly IScoreListener? _listener;
    private float _score;
    private float _lastZ;
    private int _scoreMultiple = 1;
    private bool _isScoreMultiplierOn;
    private int _bestAtStart;
    private bool _newHighScoreReported;
    private int _shownScore = -1;

    /// <param name="player">Source of the distance; without one nothing accrues from movement.</param>
    /// <param name="isScoreTutorialFinished">Distance counts only while this is true.</param>
    /// <param name="listener">HUD, tasks and analytics; may be null.</param>
    public GameScoreService(IRunPlayer? player, Func<bool> isScoreTutorialFinished, IScoreListener? listener)
    {
        _player = player;
        _isScoreTutorialFinished = isScoreTutorialFinished ?? throw new ArgumentNullException(nameof(isScoreTutorialFinished));
        _listener = listener;
    }

    public float ScoreValue => _score;
    public int Score => (int)_score;
    public int CoinMultiple => _isScoreMultiplierOn ? 2 : 1;
    public int ScoreMultiple => _scoreMultiple;
    public int EffectiveMultiple => CoinMultiple * _scoreMultiple;
    public bool IsScoreMultiplierOn => _isScoreMultiplierOn;
    public int BestAtStart => _bestAtStart;

    /// <summary>Starts a run's score from zero against the best score saved before it.</summary>
    public void ResetAccumulators(int savedBestScore)
    {
        _score = 0;
        _bestAtStart = savedBestScore;
        _newHighScoreReported = false;
        _shownScore = -1;
    }

    /// <summary>Once per frame: adds the distance run since the last tick.</summary>
    public void TickMovementScore()
    {
        if (!_isScoreTutorialFinished()) return;
        float z = _player?.WorldZ ?? _lastZ;
        float inc = (z - _lastZ) * ScorePerDistance * EffectiveMultiple;
        // A set-back (the portal moves the player back) neither lowers the score nor the score tasks.
        if (inc > 0)
        {
            _score += inc;
            CheckNewBest();
            _listener?.DistanceScoreGained(inc);
        }
        _lastZ = z;
        ShowScore();
    }

    public void AddScoreByProp()
    {
        float inc = EffectiveMultiple * PropScore;
        _score += inc;
        CheckNewBest();
        _listener?.PropScoreGained(inc);
        ShowScore();
    }

    public void AddScoreMultiple(int num)
    {
        _scoreMultiple += num;
        _listener?.MultipliersShown(EffectiveMultiple, CoinMultiple);
    }

    public void ChangeScoreMultiplier(bool open)
    {
        _isScoreMultiplierOn = open;
        _listener?.MultipliersShown(EffectiveMultiple, CoinMultiple);
    }

    /// <summary>Forgets the distance run so far, so that it never counts (used when the score tutorial ends).</summary>
    public void SyncLastPositionFromPlayer()
    {
        if (_player != null) _lastZ = _player.WorldZ;
    }

    private void CheckNewBest()
    {
        // A first run (best 0) has nothing to beat.
        if (_newHighScoreReported || _bestAtStart <= 0) return;
        if (Score > _bestAtStart)
        {
            _newHighScoreReported = true;
            _listener?.NewHighScore();
        }
    }

    private void ShowScore()
    {
        int score = Score;
        if (score == _shownScore) return;
        _shownScore = score;
        _listener?.ScoreShown(score);
    }
}
