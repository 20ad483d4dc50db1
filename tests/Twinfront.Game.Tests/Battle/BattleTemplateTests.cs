/*
 * Gathers the template paths named by the hero, enemy and skill tables and by the battle's own
 * constants, and checks that BattleTemplates.Register has put each one in the world.
 */
using Twinfront.Engine.Headless;
using Twinfront.Game.Battle;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Battle;

public sealed class BattleTemplateTests
{
    [Fact]
    public void Every_template_the_tables_and_the_battle_name_is_registered()
    {
        using var host = new HeadlessHost();
        BattleTemplates.Register(host.World);
        // The paths come from the shipped rows, so a new hero, enemy or skill whose path has no
        // template fails here without a change to the test. The constants are listed by hand, and
        // a new one has to be added to the list.
        var named = ShippedContent.Rows<GameHeroInfo>(StrConstants.InfoName.GameHeroesInfo).Select(h => h.prefabPath)
            .Concat(ShippedContent.Rows<EnemyInfo>(StrConstants.InfoName.GameChapterEnemyInfo).Select(e => e.assetPath))
            .Concat(ShippedContent.Rows<GameAbilitySkillInfo>(StrConstants.InfoName.GameAbilitiesSkillsInfo).Select(s => s.fxPath))
            .Concat([
                StrConstants.AssetsPaths.CharacterPath, StrConstants.AssetsPaths.SceneGroundPath, StrConstants.AssetsPaths.SceneCameraPath,
                StrConstants.AssetsPaths.Background, StrConstants.AssetsPaths.ShellPath, StrConstants.AssetsPaths.SwordHitMiniYellowPath,
                StrConstants.AssetsPaths.BloodExplosionPath, StrConstants.AssetsPaths.NukeExplosionFirePath,
                StrConstants.AssetsPaths.BattlePunchAirDistortionEffectPath,
            ]);

        Assert.All(named, path => Assert.True(host.World.Templates.Contains(path), path + " has no template"));
    }
}
