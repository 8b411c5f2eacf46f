namespace Pipwhirl.Views;

/// <summary>What a screen does with the head chosen in its head selection panel.</summary>
public delegate void SelectFunction(int headIndex);
