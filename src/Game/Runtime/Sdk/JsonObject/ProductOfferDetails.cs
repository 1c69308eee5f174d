/*
 * Describes the offers of one product as nested records with no logic. ProductInfo holds two
 * lists, one of subscription offers and one of one-time offers, and each offer holds its own
 * details. Nested records and lists start null, so check each level before reading deeper.
 */
namespace Runner;

// The offer records a product carries; plain data the channel fills, kept together because they only make sense as
// parts of one product.

public sealed class SubsProductOfferDetails
{
    public string? offerId;
    public List<string>? offerTags;
    public string? offerToken;
    public string? basePlanId;
    /// <summary>
    /// A subscription offer has its prices here, one entry per phase, while a one-time offer keeps
    /// its price directly in its own fields.
    /// </summary>
    public List<PricingPhase>? pricingPhaseList;
    public ProductInstallmentPlanDetails? installmentPlanDetails;
}

public sealed class PricingPhase
{
    public string? price;
    public string? priceCurrencyCode;
    /// <summary>
    /// A price in millionths of the currency unit, kept as text: "4990000" means 4.99. Parse this
    /// for arithmetic, not the display text in price.
    /// </summary>
    public string? priceMicros;
    public string? billingPeriod;
    public int billingCycleCount;
    public int recurrenceMode;
}

public sealed class ProductInstallmentPlanDetails
{
    public int commitmentPaymentsCount;
    public int subsequentCommitmentPaymentsCount;
}

public sealed class OneTimeProductOfferDetails
{
    public string? price;
    public string? priceCurrencyCode;
    public string? offerToken;
    public string? priceMicros;
    public string? fullPriceMicros;
    public string? offerId;
    public List<string>? offerTags;
    public string? purchaseOptionId;
    /// <summary>
    /// This and the four fields below are independent of each other; null means the channel gave no
    /// such detail.
    /// </summary>
    public ProductRentalDetails? rentalDetails;
    public ProductDiscountDisplayInfo? discountDisplayInfo;
    public ProductLimitedQuantityInfo? limitedQuantityInfo;
    public ProductPreorderDetails? preorderDetails;
    public ProductValidTimeWindow? validTimeWindow;
}

public sealed class ProductRentalDetails
{
    public string? rentalPeriod;
    public string? rentalExpirationPeriod;
}

public sealed class ProductDiscountDisplayInfo
{
    public int percentageDiscount;
    public ProductDiscountAmount? discountAmount;
}

public sealed class ProductDiscountAmount
{
    public string? price;
    public string? priceCurrencyCode;
    public string? priceMicros;
}

public sealed class ProductLimitedQuantityInfo
{
    public int maximumQuantity;
    public int remainingQuantity;
}

public sealed class ProductPreorderDetails
{
    public string? releaseTimeMillis;
    public string? presaleEndTimeMillis;
}

public sealed class ProductValidTimeWindow
{
    /// <summary>
    /// Both ends are millisecond values held as text and may be null, so parse them before
    /// comparing with a clock.
    /// </summary>
    public string? startTimeMillis;
    public string? endTimeMillis;
}
