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

    /// <summary>
    /// When false, a press that starts below is taken by no selectable: it never clicks, even when released
    /// after this is true again. Unlike <see cref="Interactable"/> it does not tint the controls.
    /// </summary>
    public bool AcceptsNewPresses { get; set; } = true;

    /// <summary>Ignore the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
