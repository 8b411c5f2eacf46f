namespace Pipwhirl.Platform.Scenes;

public sealed partial class Engine
{
    /// <summary>Return, Space, the arrows and Tab, for answering what the screen asks without the pointer.</summary>
    public KeyPresses Keys => keys ??= new KeyPresses(Input);

    private KeyPresses? keys;
}
