/*
 * Picks the draw call in ShapeRenderer; unlisted values draw a rectangle.
 */
namespace Twinfront.Engine.Rendering;

public enum ShapeKind
{
    Circle,
    Ring,
    Rectangle,
}
