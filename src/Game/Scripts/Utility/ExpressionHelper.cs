using Runner.Framework;

namespace Runner;

/// <summary>One shared expression parser: a text becomes an evaluable expression, or nothing when it does not parse.</summary>
public static class ExpressionHelper
{
    private static readonly ExpressionParser s_parser = new();

    public static ParsedExpression? TryEvaluate(string expressionStr)
    {
        if (string.IsNullOrWhiteSpace(expressionStr)) return null;
        try { return s_parser.TryParse(expressionStr, out var parsed, out _) ? parsed : null; }
        catch (Exception) { return null; }
    }
}
