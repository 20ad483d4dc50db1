/*
 * Names pointer buttons; HeadlessInput casts them to indexes into three-element arrays.
 */
namespace Twinfront.Engine.Platform;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
