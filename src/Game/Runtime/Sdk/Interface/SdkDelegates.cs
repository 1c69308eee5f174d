namespace Runner;

/// <summary>The answer of a product request.</summary>
public delegate void RequestProductInfoResult(bool success, ProductInfo[] infos);

/// <summary>The answer of a subscription-state request.</summary>
public delegate void RequestSubscribeStatesResult(bool success, SubscribeState[] states);
