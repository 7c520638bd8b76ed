/*
 * Names four button conditions; Normal is the default value, 0.
 */
namespace NovaHearts.Engine.Widgets;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
