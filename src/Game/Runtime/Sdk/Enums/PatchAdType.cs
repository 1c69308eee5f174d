namespace Runner;

/// <summary>Placement of a patch ad.</summary>
public enum PatchAdType
{
    Center = 0, Bottom = 1, Custom = 2,
}
