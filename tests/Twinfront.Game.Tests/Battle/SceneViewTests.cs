/*
 * Checks the scenery behind the battle: ground tiles that leapfrog as the hero walks, a sky
 * picture chosen by chapter, and a sky that scrolls only while he walks. The ground test places
 * the hero by hand and calls GameUpdate itself; the scrolling test lets the host run frames.
 */
using System.Numerics;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Tests.Battle;

public sealed class SceneViewTests
{
    [Fact]
    public void The_ground_tiles_move_ahead_of_the_walking_hero_both_ways()
    {
        using var b = BattleBodiesGame.Start();
        b.Enter();
        var scene = b.Battle.SceneController;
        var (left, middle, right) = (scene.grounds[0], scene.grounds[1], scene.grounds[2]);
        var w = scene.width;
        Assert.True(w > 0f);

        // Just past half a tile's width the rearmost tile must jump to the front. With a width of
        // 10 and the right tile at 10, the left one lands at 20.
        b.Player.Movement.Position = new Vector3((w / 2f) + 0.01f, 0f, 0f);
        scene.GameUpdate();
        Assert.Equal([middle, right, left], scene.grounds);
        Assert.Equal(right.Position.X + w, left.Position.X, 3);

        // Walking back reverses the swap, so the tile returns to one width behind the middle one.
        b.Player.Movement.Position = Vector3.Zero;
        scene.GameUpdate();
        Assert.Equal([left, middle, right], scene.grounds);
        Assert.Equal(middle.Position.X - w, left.Position.X, 3);
    }

    [Theory]
    [InlineData(1, "beijing2 (1).png")]
    [InlineData(16, "beijing (3).png")]
    [InlineData(17, "beijing2 (1).png")]
    public void The_sky_follows_the_chapter_sixteen_pictures_round(int chapter, string picture) =>
        Assert.Equal(SceneBackgroundController.Folder + picture, SceneBackgroundController.PathForChapter(chapter));

    [Fact]
    public void A_new_chapter_changes_the_sky()
    {
        using var b = BattleBodiesGame.Start();
        Assert.Equal(SceneBackgroundController.PathForChapter(1), b.Battle.SceneBackgroundController.CurrentPath);
        // Setting the progress must be enough, as no frame runs before the path is read again.
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel).Progress = 2;
        Assert.Equal(SceneBackgroundController.PathForChapter(2), b.Battle.SceneBackgroundController.CurrentPath);
    }

    [Fact]
    public void The_sky_scrolls_with_the_walk_and_stands_while_the_hero_fights()
    {
        using var b = BattleBodiesGame.Start();
        // With an attack of 0 the enemy survives, so the hero is still fighting when the second
        // offset is compared.
        b.Enter(attack: 0);
        var sky = b.Battle.SceneBackgroundController;
        var enemy = b.Spawn("101", Forword(), attack: 0, hp: 1000);
        var offset = sky.TextureOffset;
        b.Host.RunFrames(10);
        Assert.NotEqual(offset, sky.TextureOffset);
        Assert.True(b.RunUntil(() => b.Player.Attacking, 10));
        offset = sky.TextureOffset;
        b.Host.RunFrames(10);
        Assert.Equal(offset, sky.TextureOffset);
    }

    /// <summary>
    /// Within this class the method's name hides the enum's, hence the full type name.
    /// </summary>
    private static Twinfront.Game.Data.Config.Forword Forword() => Twinfront.Game.Data.Config.Forword.Left;
}
