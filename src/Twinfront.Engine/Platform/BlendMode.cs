/*
 * Selects how draws blend, passed to the graphics device through SetBlendMode.
 */
namespace Twinfront.Engine.Platform;

public enum BlendMode
{
    Alpha,
    Additive,
}
