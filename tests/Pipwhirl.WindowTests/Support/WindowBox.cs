namespace Pipwhirl.WindowTests.Support;

/// <summary>Where a window sits on the virtual screen, in pixels.</summary>
public readonly record struct WindowBox(long Id, int X, int Y, int Width, int Height);
