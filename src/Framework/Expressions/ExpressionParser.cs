using DynamicExpresso;

namespace Runner.Framework;

/// <summary>
/// Parses and evaluates C#-like expressions ("1 + 2 * x", "a > 3 && b") with named variables. A parse error
/// is an answer, not an exception: <see cref="TryParse"/> returns false with the reason.
/// </summary>
public sealed class ExpressionParser
{
    private readonly Interpreter _interpreter = new(InterpreterOptions.Default);

    /// <summary>A variable every expression of this parser can read.</summary>
    public ExpressionParser Define(string name, object? value)
    {
        _interpreter.SetVariable(name, value);
        return this;
    }

    public bool TryParse(string expression, out ParsedExpression? parsed, out string error, params (string Name, Type Type)[] parameters)
    {
        parsed = null;
        if (string.IsNullOrWhiteSpace(expression)) { error = "the expression is empty"; return false; }
        try
        {
            var ps = new Parameter[parameters.Length];
            for (int i = 0; i < ps.Length; i++) ps[i] = new Parameter(parameters[i].Name, parameters[i].Type);
            parsed = new ParsedExpression(_interpreter.Parse(expression, ps), parameters.Length);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Parses and runs the expression once; throws on a parse or evaluation error.</summary>
    public object? Evaluate(string expression) => _interpreter.Eval(expression);

    public T Evaluate<T>(string expression) => _interpreter.Eval<T>(expression);
}

/// <summary>An expression parsed once and run many times with its parameters' values, in declaration order.</summary>
public sealed class ParsedExpression
{
    private readonly Lambda _lambda;

    internal ParsedExpression(Lambda lambda, int parameterCount)
    {
        _lambda = lambda;
        ParameterCount = parameterCount;
    }

    public int ParameterCount { get; }
    public Type ReturnType => _lambda.ReturnType;
    public string Text => _lambda.ExpressionText;

    public object? Invoke(params object?[] values)
    {
        if (values.Length != ParameterCount) throw new ArgumentException($"The expression takes {ParameterCount} values, not {values.Length}.");
        return _lambda.Invoke(values);
    }
}
