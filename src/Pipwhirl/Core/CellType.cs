namespace Pipwhirl.Core;

/// <summary>The kind of cell a piece stands on.</summary>
public enum CellType
{
    /// <summary>In its seat's home area, not yet in the game.</summary>
    Start = 0,

    /// <summary>On the shared ring of 52 cells.</summary>
    Normal = 1,

    /// <summary>In its own seat's finish lane; every seat's lane is its own six cells.</summary>
    Finish = 2,
}
