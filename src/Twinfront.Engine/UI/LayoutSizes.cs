
/*
 * Carries one axis's measurements from a layout group to its reader.
 */
namespace Twinfront.Engine.UI;

internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
