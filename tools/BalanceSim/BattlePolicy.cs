using System.Globalization;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Characters;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// A reference player in battle. It sees only the enemies on screen and turns towards the side whose
/// nearest one is closer (a tap on that half of the window, at most four a second); the casual player
/// taps half a second to a second after it saw the need (seeded), and takes the first card offered where
/// the others take the rarest and refresh for free when all three cards are the same.
/// </summary>
public sealed class BattlePolicy(PlayerKind kind, int seed)
{
    private const string ChoiceButtons = "UIPanelsRoot/BattleCardChoosePanel/Bg/Center/CardBtns/CardChooseBtn";

    /// <summary>Taps to turn come at most this often.</summary>
    private const float TurnGapSeconds = 0.25f;

    private const float SlowestReaction = 1f;
    private const float QuickestReaction = 0.5f;

    private readonly Random _reactions = new(seed);
    private float _sinceTurn;
    private Forword? _seen;
    private float _reactIn;

    private bool Casual => kind == PlayerKind.Casual;

    /// <summary>Plays the running battle to its end.</summary>
    public BattleTally Fight(Session session)
    {
        var tally = new BattleTally();
        var battleLevel = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.BattleLevel);
        var stage = battleLevel.Progress;
        tally.Reached = stage;
        var peak = 0;
        var wasChoosing = false;
        _seen = null;
        while (BattleManager.Instance.IsBattleRunning)
        {
            var chooser = UIManager.Instance.GetPanel(StrConstants.Panels.BattleCardChoosePanel) as BattleCardChoosePanel;
            var choosing = chooser is { IsShowing: true };
            if (choosing && !wasChoosing)
            {
                tally.Choices++;
                if (chooser!.ChooseBtns.Select(b => b.id).Distinct().Count() >= 2)
                {
                    tally.Varied++;
                }
            }
            wasChoosing = choosing;
            if (choosing)
            {
                if (session.Seen("choice"))
                {
                    Choose(session, chooser!);
                    session.Pressed();
                }
                session.Step();
                continue;
            }
            if (session.Attend())
            {
                continue;
            }
            var player = BattleManager.Instance.CharacterController.GetPlayer();
            tally.Died |= player is { IsDie: true };
            peak = Math.Max(peak, CountAlive());
            if (battleLevel.Progress != stage)
            {
                tally.Fought++;
                tally.Crowded += peak >= 3 ? 1 : 0;
                tally.PeakAll = Math.Max(tally.PeakAll, peak);
                peak = 0;
                stage = battleLevel.Progress;
                tally.Reached = Math.Max(tally.Reached, stage);
            }
            Turn(session, player);
            session.Step();
        }
        tally.Fought++;
        tally.Crowded += peak >= 3 ? 1 : 0;
        tally.PeakAll = Math.Max(tally.PeakAll, peak);
        return tally;
    }

    private static int CountAlive()
    {
        var n = 0;
        foreach (var enemy in BattleManager.Instance.CharacterController.GetEnemies())
        {
            if (!enemy.IsDie && enemy.SceneObject.ActiveInHierarchy)
            {
                n++;
            }
        }
        return n;
    }

    private void Choose(Session session, BattleCardChoosePanel panel)
    {
        var buttons = panel.ChooseBtns;
        var best = 0;
        if (!Casual)
        {
            if (panel.RefreshCount > 0 && buttons.Select(b => b.id).Distinct().Count() == 1 && panel.RefreshBtnBtn.Interactable)
            {
                // Three times the same card: a free refresh may offer a choice.
                if (!session.Game.Host.Click(panel.RefreshBtnBtn.SceneObject.Path))
                {
                    panel.OnRefreshBtnBtnClick();
                }
                return;
            }
            var bestRare = -1;
            for (var i = 0; i < buttons.Count; i++)
            {
                var info = DataManager.GameInfoManager.GetInfoByInfoNameAndId<GameAbilityInfo>(StrConstants.InfoName.GameAbilitiesInfo, buttons[i].id);
                var rare = ConfigParse.RareIndex(info?.rareLevel);
                if (rare > bestRare)
                {
                    best = i;
                    bestRare = rare;
                }
            }
        }
        if (!session.Game.Host.Click(ChoiceButtons + (best + 1).ToString(CultureInfo.InvariantCulture)))
        {
            buttons[best].OnCardChooseBtnBtnClick();
        }
    }

    /// <summary>Turns towards the side whose nearest enemy on screen is closer, as a player watching the field does.</summary>
    private void Turn(Session session, PlayerBehaviour? player)
    {
        _sinceTurn += SimGame.Delta;
        if (player == null || player.IsDie)
        {
            return;
        }
        var wanted = WantedSide(session, player);
        if (wanted == null || wanted == player.Movement.Forword)
        {
            _seen = null;
            return;
        }
        if (Casual)
        {
            if (_seen != wanted)
            {
                _seen = wanted;
                _reactIn = QuickestReaction + ((SlowestReaction - QuickestReaction) * (float)_reactions.NextDouble());
                return;
            }
            _reactIn -= SimGame.Delta;
            if (_reactIn > 0)
            {
                return;
            }
        }
        if (_sinceTurn < TurnGapSeconds)
        {
            return;
        }
        session.Tap(wanted == Forword.Left ? 0.15f : 0.85f, 0.6f);
        _sinceTurn = 0;
        _seen = null;
    }

    /// <summary>The side of the nearest enemy the window shows; null when none is on screen.</summary>
    private static Forword? WantedSide(Session session, PlayerBehaviour player)
    {
        var world = session.Game.World;
        var width = world.Graphics.ScreenWidth;
        var x = player.Movement.Position.X;
        float left = float.MaxValue, right = float.MaxValue;
        foreach (var enemy in BattleManager.Instance.CharacterController.GetEnemies())
        {
            if (enemy.IsDie || !enemy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var onScreen = CameraManager.WorldToScreenPoint(world, enemy.SceneObject.Position).X;
            if (onScreen < 0 || onScreen > width)
            {
                continue;
            }
            var d = enemy.Movement.Position.X - x;
            if (d < 0)
            {
                left = Math.Min(left, -d);
            }
            else
            {
                right = Math.Min(right, d);
            }
        }
        if (left == float.MaxValue && right == float.MaxValue)
        {
            return null;
        }
        return left < right ? Forword.Left : Forword.Right;
    }
}
