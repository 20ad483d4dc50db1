namespace Twinfront.Game.Framework;

/// <summary>Floating numbers, toasts and confetti.</summary>
/// <remarks>Only what start-up needs so far.</remarks>
public sealed class UIEffectsManager : ManagerBase<UIEffectsManager>
{
    public override void Init()
    {
    }
}
