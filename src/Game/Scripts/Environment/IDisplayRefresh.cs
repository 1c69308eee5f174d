namespace Runner;

/// <summary>A form that can redraw what it shows after the save data changed behind it.</summary>
public interface IDisplayRefresh
{
    void RefreshDisplay();
}
