namespace Runner;

/// <summary>A store product as the channel describes it (JSON keys are the field names).</summary>
public sealed class ProductInfo
{
    public string? id;
    public string? name;
    public string? desc;
    /// <summary>A <see cref="ProductInfoType"/> value.</summary>
    public int type;
    public List<SubsProductOfferDetails>? subsOfferDetails;
    public List<OneTimeProductOfferDetails>? oneTimeOfferDetails;
    public string? price;
    public string? originalPrice;
    public List<string>? offerTags;
    public string? priceCurrencyCode;
}

/// <summary>The answer of a product request: the products in a list.</summary>
public sealed class ProductInfoArray
{
    public ProductInfo[]? Products;
}
