namespace Pipwhirl.Platform.Ui;

public enum FillMethod
{
    None,
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,
    /// <summary>Fills clockwise from twelve o'clock.</summary>
    Radial360,
}
