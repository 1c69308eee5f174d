using Runner.Engine.Scenes;

namespace Runner;

/// <summary>A form that shows currency counters: where flying icons of a currency land (the counter's icon node).</summary>
public interface ICurrencyIconTargets
{
    Transform? GetCurrencyIcon(CurrencyTypes currencyType);
}
