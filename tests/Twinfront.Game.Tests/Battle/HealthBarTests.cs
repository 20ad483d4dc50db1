/*
 * Follows one health bar from its enemy's spawn through movement, text updates and death to its
 * reuse by the next enemy and the level's exit. Positions are compared with Expected, which
 * projects the target's world position onto the bar's canvas, while HUDManager's element list
 * shows whether the bar is in use.
 */
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI.Hud;
using Twinfront.Game.Screens.Battle;

namespace Twinfront.Game.Tests.Battle;

public sealed class HealthBarTests
{
    [Fact]
    public void Bars_follow_their_targets_at_the_physics_steps_and_are_pooled_and_handed_back_with_their_character()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        var hud = HUDManager.Instance;
        var enemy = b.Spawn("101", Forword.Right, attack: 0, hp: 1_000_000);
        var bar = enemy.BattleEntityComponent.HealthBar!;
        Assert.Contains(bar, hud.Elements);
        // The pause keeps the enemy from walking, so the only movement is the one made by hand
        // below.
        Twinfront.Game.Framework.EventManager.Instance.TriggerEvent(Twinfront.Game.Framework.Constants.StrConstants.Events.OnBattlePause);
        b.Host.RunFrames(3);
        Assert.Equal(Expected(bar), bar.RectTransform.AnchoredPosition);

        var fixedSteps = 0;
        var placed = bar.RectTransform.AnchoredPosition;
        enemy.Movement.Position += new Vector3(0.5f, 0f, 0f);
        Assert.Equal(placed, bar.RectTransform.AnchoredPosition);
        // The counter rises at each check that finds the bar unmoved, so the wait gives up at the
        // sixth; a bar that never moved then fails the next assertion.
        b.Host.RunUntil(() => bar.RectTransform.AnchoredPosition != placed || ++fixedSteps > 5, 5);
        Assert.Equal(Expected(bar).X, bar.RectTransform.AnchoredPosition.X, 1);

        bar.UpdateInfo(0.37f, "37");
        Assert.Equal(0.37f, bar.Fill, 3);
        bar.SetName(true, "Boss", Color.White);
        // Passing false must hide the name but leave the old text, so "Boss" remains.
        bar.SetName(false, "Other", Color.Black);
        Assert.False(bar.NameText.Enabled);
        Assert.Equal("Boss", bar.NameText.Value);

        Twinfront.Game.Framework.EventManager.Instance.TriggerEvent(Twinfront.Game.Framework.Constants.StrConstants.Events.OnBattleResume);
        enemy.BattleEntityComponent.Entity!.dynamicAttribute.hp = 0;
        enemy.Die();
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.DoesNotContain(bar, hud.Elements);
        var next = b.Spawn("102", Forword.Left, attack: 0, hp: 10);
        // The same instance must come back from the pool, listed once and aimed at its new owner.
        Assert.Same(bar, next.BattleEntityComponent.HealthBar);
        Assert.Single(hud.Elements, e => e == bar);
        Assert.Same(next.SceneObject, bar.Target);

        b.Battle.OnLevelExit();
        Assert.Empty(hud.Elements);
    }

    private static Vector2 Expected(HealthBarHUDElement bar) =>
        UITool.WorldToUgui(bar.Target!.Position + (Vector3.UnitY * bar.YOffset), bar.CanvasRectTransform);
}
