using Twinfront.Engine.Scene;

namespace Twinfront.Engine.UI;

/// <summary>
/// Settings for a whole subtree: alpha multiplies down into every graphic below; when not interactable the
/// selectables below ignore input; when not blocking raycasts the graphics below let the pointer through.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
