/*
 * Carries one balance change to listeners, with Clear resetting both values for the next use.
 */
using Runner.Framework;

namespace Runner;

/// <summary>A currency amount changed by <see cref="Number"/> (negative for a spend).</summary>
public sealed class CurrencyDataEventArgs : FrameworkEventArgs<CurrencyDataEventArgs>
{
    public CurrencyTypes CurrencyType { get; private set; }
    /// <summary>
    /// The change really made: taking 5 when 3 are held through AddCurrency gives -3.
    /// </summary>
    public int Number { get; private set; }

    public static CurrencyDataEventArgs Create(CurrencyTypes currencyType, int number)
    {
        var e = Acquire();
        e.CurrencyType = currencyType;
        e.Number = number;
        return e;
    }

    public override void Clear()
    {
        CurrencyType = CurrencyTypes.Unknown;
        Number = 0;
    }
}
