namespace Runner;

/// <summary>Fills the defaults of a record and returns a new one.</summary>
public abstract class Builder<T>
{
    public abstract T builder();
}
