namespace Runner;

/// <summary>Kind of a store product.</summary>
public enum ProductInfoType
{
    InApp = 1, Subscribe = 2,
}
