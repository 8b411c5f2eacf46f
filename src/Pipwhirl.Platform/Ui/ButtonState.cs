/*
 * Button.State picks one of these, testing for Disabled before the pointer states.
 */
namespace Pipwhirl.Platform.Ui;

public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
