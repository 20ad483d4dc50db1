using System.Numerics;
using Twinfront.Engine.UI;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Kits.CollectFlight;

namespace Twinfront.Game.Framework.UI.Collect;

/// <summary>
/// Resources flying into their counters after a reward was claimed: <c>Show([resource id])</c> bursts that
/// resource's icons from the middle of the screen to its slot in the resource bar. Purely visual: the reward
/// was credited before. Nothing hides it; each show starts another flight.
/// </summary>
public sealed class ItemsCollectTweenPanel : ItemsCollectTweenPanelComponents
{
    public const int CollectValue = 100;
    public const float FlightDuration = 1f;
    public const string ReachedLog = "AllCollectionsReached";

    /// <summary>On a screen twice as tall as wide or more the resource bar sits this much lower.</summary>
    public const float TallScreenDrop = 50f;

    /// <summary>The flight started by the last show, or null when its id flies nothing.</summary>
    public CollectionsContainer? LastFlight { get; private set; }

    public override void Show(object[] args)
    {
        base.Show(args);
        LastFlight = null;
        var id = args is { Length: > 0 } ? args[0]?.ToString() : null;
        var (kit, slot, count) = id switch
        {
            StrConstants.ResourcesId.Stamina => (staminaTweenPanel, StaminaRect, 5),
            StrConstants.ResourcesId.Coin => (coinTweenPanel, CoinRect, 20),
            StrConstants.ResourcesId.Diamond => (diamondTweenPanel, DiamondRect, 20),
            StrConstants.ResourcesId.UniversalTicket => (utTweenPanel, UTRect, 5),
            _ => (null, null, 0),
        };
        if (kit == null || slot == null)
        {
            return;
        }
        World.Ui.ForceLayout();
        LastFlight = kit.StartCollectTween(SceneObject.Position, slot.SceneObject, CollectValue, FlightDuration, count);
        LastFlight.OnAllCollectionsReached(static () => Engine.Log.Info(ReachedLog));
    }

    public override void BindButtonEvent()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        TallScreenShift.Lower(TallScreenDrop, CoinRect, DiamondRect, StaminaRect, UTRect);
    }

}
