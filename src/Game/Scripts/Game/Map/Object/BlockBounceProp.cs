namespace Runner;

/// <summary>The prop box laid at the far end of a bounce arc.</summary>
public class BlockBounceProp : PickableObjectOld
{
    public bool AllowBounceProp { get; set; } = true;

    /// <summary>Chooses the prop shown; -1 lets the box choose itself.</summary>
    public virtual void GenerateProp(int propId) { }
}
