namespace Pipwhirl.Platform.Backends.Raylib;

/// <summary>How a frame is drawn with regard to the <see cref="StaticLayer"/>'s picture.</summary>
internal enum StaticLayerUse
{
    /// <summary>Every step, in order, with no picture.</summary>
    Whole,
    /// <summary>The picture is on the window already: the steps it does not hold, in order, over it.</summary>
    Over,
    /// <summary>The steps the picture is to hold, then the picture is taken, then the others.</summary>
    Taking,
    /// <summary>
    /// The picture is on the window already: the steps that join it, then the picture is taken, then the
    /// others. A step joins only after being drawn live over the picture, where no later step in it touched
    /// it, so drawing it over the picture is drawing it in its place.
    /// </summary>
    Adding,
    /// <summary>
    /// The picture is on the window already except in the part to mend, which is as cleared and under a
    /// scissor: the steps the picture is to hold that reach that part, then that part is taken into the
    /// picture, then the others.
    /// </summary>
    Mending,
}
