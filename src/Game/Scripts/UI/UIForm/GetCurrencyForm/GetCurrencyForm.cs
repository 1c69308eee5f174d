namespace Runner;

/// <summary>Offers a currency; opened with the <see cref="CurrencyTypes"/> value to offer.</summary>
public sealed class GetCurrencyForm : UGuiForm
{
    public CurrencyTypes Offered { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Offered = userData is CurrencyTypes t ? t : CurrencyTypes.Coin;
    }
}
