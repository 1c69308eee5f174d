using System.Globalization;
using Runner.Engine.UI;

namespace Runner;

/// <summary>The HUD's score and score multiplier; texts are rewritten only when their value changes.</summary>
public sealed class ScoreBar
{
    private readonly UIText? _score;
    private readonly UIText? _multiplier;
    private int _shownScore = int.MinValue;
    private int _shownMultiplier = int.MinValue;

    public ScoreBar(UIText? score, UIText? multiplier)
    {
        _score = score;
        _multiplier = multiplier;
    }

    public void SetScore(int num)
    {
        if (_score == null || num == _shownScore) return;
        _shownScore = num;
        // Formatted into the text's own buffer: the score changes nearly every frame and makes no string.
        Span<char> chars = stackalloc char[16];
        num.TryFormat(chars, out int length, "N0", CultureInfo.InvariantCulture);
        _score.SetText(chars[..length]);
    }

    public void SetMultiplier(int num) => _shownMultiplier = MultiplierText.Apply(_multiplier, num, _shownMultiplier);
}

/// <summary>The HUD's run coins and coin multiplier.</summary>
public sealed class CoinBar
{
    private readonly UIText? _coin;
    private readonly UIText? _multiplier;
    private int _shownCoin = int.MinValue;
    private int _shownMultiplier = int.MinValue;

    public CoinBar(UIText? coin, UIText? multiplier)
    {
        _coin = coin;
        _multiplier = multiplier;
    }

    public void SetCoin(int num)
    {
        if (_coin == null || num == _shownCoin) return;
        _shownCoin = num;
        Span<char> chars = stackalloc char[16];
        num.TryFormat(chars, out int length, provider: CultureInfo.InvariantCulture);
        _coin.SetText(chars[..length]);
    }

    public void SetMultiplier(int num) => _shownMultiplier = MultiplierText.Apply(_multiplier, num, _shownMultiplier);
}

/// <summary>A multiplier badge: hidden below 2, else "x{n}" (the format the chest bar's count shares).</summary>
public static class MultiplierText
{
    public const string Format = "x{0}";

    public static string For(int num) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, num);

    internal static int Apply(UIText? text, int num, int shown)
    {
        if (text == null) return shown;
        bool visible = num >= 2;
        var badge = text.Transform.Parent is { } p && p.SceneObject.Name.EndsWith("Badge", StringComparison.Ordinal) ? p.SceneObject : text.SceneObject;
        badge.SetActive(visible);
        if (visible && num != shown) text.Text = For(num);
        return num;
    }
}
