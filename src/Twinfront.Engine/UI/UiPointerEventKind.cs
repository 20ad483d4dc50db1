namespace Twinfront.Engine.UI;

/// <summary>The pointer events a handler can take.</summary>
internal enum UiPointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
