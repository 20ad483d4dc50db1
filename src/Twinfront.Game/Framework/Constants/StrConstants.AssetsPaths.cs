/*
 * Holds the addresses of shared prefabs, sprites, configs, materials, animators and audio clips as
 * compile-time strings. There is no state, no method and no order of calls: code that names a
 * constant gets the finished text in its place. One nested class builds its addresses from a
 * private bundle prefix, while the other spells each address out in full. The compiler does not
 * compare these strings with the asset tree, so moving or renaming an asset also means editing its
 * string here, and a mismatch shows only when the asset is requested.
 */
namespace Twinfront.Game.Framework.Constants;

public static partial class StrConstants
{
    /// <summary>Shared templates, sprites, materials and animators, addressed by full asset path.</summary>
    public static class AssetsPaths
    {
        /// <summary>
        /// Ends with a slash, so the tails below must start without one: joined to
        /// "Prefabs/Background.prefab" it gives
        /// "Assets/_Res/AssetsBundle/MainBundle/Prefabs/Background.prefab". It has to stay const,
        /// because a const field can only be initialised from other constant expressions.
        /// </summary>
        private const string Root = "Assets/_Res/AssetsBundle/MainBundle/";

        /// <summary>
        /// The compiler joins prefix and tail and copies the result into the code that uses it. An
        /// assembly built against an earlier value therefore keeps that value until it is compiled
        /// again.
        /// </summary>
        public const string TestPrefabPath = Root + "Prefabs/TestPrefab.prefab";
        public const string SceneGroundPath = Root + "Prefabs/SceneGround.prefab";
        public const string SceneCameraPath = Root + "Prefabs/VirCameras.prefab";
        public const string CharacterPath = Root + "Prefabs/Characters/AnimatorBase.prefab";
        public const string BattlePunchAirDistortionEffectPath = Root + "Prefabs/FX/BattlePunchAirDistortionEffect.prefab";
        /// <summary>
        /// The file is called ToonFireTrail, so a search of the assets for "Shell" does not lead to
        /// this prefab.
        /// </summary>
        public const string ShellPath = Root + "Prefabs/FX/ToonFireTrail.prefab";
        public const string SwordHitMiniYellowPath = Root + "Prefabs/FX/SwordHitMiniYellow.prefab";
        public const string BloodExplosionPath = Root + "Prefabs/FX/BloodExplosion.prefab";
        public const string NukeExplosionFirePath = Root + "Prefabs/FX/NukeExplosionFire.prefab";
        public const string MainPanelTreasureBox = Root + "Prefabs/UIPanels/MainPanel/LevelTreasureBox.prefab";
        public const string BattlePanelSkillBtn = Root + "Prefabs/UIPanels/BattlePanel/SkillBtn.prefab";
        public const string BattlePanelCardBtn = Root + "Prefabs/UIPanels/BattlePanel/CardBtn.prefab";
        public const string BattlePanelSynergyCard = Root + "Prefabs/UIPanels/BattlePanel/SynergyCard.prefab";
        public const string BattleSynergyDetailSimpleAbilityCard = Root + "Prefabs/UIPanels/BattlePanel/BattleSynergyDetailPanel/SimpleAbilityCard.prefab";
        public const string InfoHUDElement = Root + "Prefabs/UIPanels/Effect/InfoHUDElement.prefab";
        public const string BattleCardRefreshToggle = Root + "Prefabs/UIPanels/BattlePanel/BattleCardChoosePanel/BattleCardRefreshToggle.prefab";
        public const string BezierTween = Root + "Prefabs/UIPanels/Effect/BezierTween.prefab";
        public const string Background = Root + "Prefabs/Background.prefab";
        /// <summary>
        /// The battle card backs run from N to UR, one image for each of five rarities. Code that
        /// picks a back by rarity needs its own answer for Mythic, which has no constant in this
        /// set.
        /// </summary>
        public const string BattleCardNBackImagePath = Root + "Sprites/BattlePanel/NBack.png";
        public const string BattleCardRBackImagePath = Root + "Sprites/BattlePanel/RBack.png";
        public const string BattleCardSRBackImagePath = Root + "Sprites/BattlePanel/SRBack.png";
        public const string BattleCardSSRBackImagePath = Root + "Sprites/BattlePanel/SSRBack.png";
        public const string BattleCardURBackImagePath = Root + "Sprites/BattlePanel/URBack.png";
        public const string ConfettiBlastRainbowPath = Root + "Prefabs/FX/ConfettiBlastRainbow.prefab";
        /// <summary>
        /// The numbers in the file names carry the state: 5.png is the opened box and 6.png the
        /// closed one. Swapping the two strings would compile and simply show the wrong picture.
        /// </summary>
        public const string TreasureBoxOpenedSpritePath = Root + "Sprites/MainPanel/5.png";
        public const string TreasureBoxClosedSpritePath = Root + "Sprites/MainPanel/6.png";
        public const string EquipmentSlotBack = Root + "Sprites/RewardPanel/RareLevelBack/EquipmentSlotBack.png";
        public const string MergeEquipButtonOriBack = Root + "Sprites/ProfileEquipmentMergePanelUI/OriBack.png";
        public const string MergeEquipButtonMergeBack = Root + "Sprites/ProfileEquipmentMergePanelUI/MergeBack.png";
        /// <summary>
        /// Unlike the battle card backs, the reward backs cover six rarities, each with an image of
        /// its own. The rarity code is the start of the file name, as in "SSR" +
        /// "RewardItemBack.png".
        /// </summary>
        public const string RewardNBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/NRewardItemBack.png";
        public const string RewardRBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/RRewardItemBack.png";
        public const string RewardSRBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/SRRewardItemBack.png";
        public const string RewardSSRBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/SSRRewardItemBack.png";
        public const string RewardURBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/URRewardItemBack.png";
        public const string RewardMythicBackSpritePath = Root + "Sprites/RewardPanel/RareLevelBack/MythicRewardItemBack.png";
        /// <summary>
        /// These file names, such as NBack.png, also occur under Sprites/BattlePanel. Only the
        /// folder tells the two sets apart, so an asset lookup has to use the whole path and not
        /// the bare file name.
        /// </summary>
        public const string CardNBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/NBack.png";
        public const string CardRBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/RBack.png";
        public const string CardSRBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/SRBack.png";
        public const string CardSSRBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/SSRBack.png";
        public const string CardURBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/URBack.png";
        /// <summary>
        /// Has the same value as CardURBackSpritePath, so the two rarities show one image and
        /// cannot be told apart by comparing paths.
        /// </summary>
        public const string CardMythicBackSpritePath = Root + "Sprites/CardPanel/AbilitiesBack/URBack.png";
        /// <summary>
        /// The numbers in the hero back files do not follow rarity: N to UR map to 1, 5, 4, 71 and
        /// 73. The path cannot be computed from a rarity index, so each one is written out. The
        /// space and the brackets belong to the file name.
        /// </summary>
        public const string HeroNBackSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/3 (1).png";
        public const string HeroRBackSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/3 (5).png";
        public const string HeroSRBackSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/3 (4).png";
        public const string HeroSSRBackSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/3 (71).png";
        public const string HeroURBackSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/3 (73).png";
        public const string HealthBarHUDElementPath = Root + "Prefabs/UIPanels/Effect/HealthBarHUDElement.prefab";
        public const string LevelHUDElementPath = Root + "Prefabs/UIPanels/Effect/LevelHUDElement.prefab";
        public const string DamageEffectElementPath = Root + "Prefabs/UIPanels/Effect/DamageEffectElement.prefab";
        public const string RewardPanelRewardUIElementPath = Root + "Prefabs/UIPanels/RewardPanel/RewardUIElement.prefab";
        public const string ProfilePanelBtn1SpritePath = Root + "Sprites/ProfileEquipmentPanelUI/TopBtn1.png";
        public const string ProfilePanelBtn2SpritePath = Root + "Sprites/ProfileEquipmentPanelUI/TopBtn2.png";
        public const string ProfileEquipmentPanelLockSpritePath = Root + "Sprites/ProfileEquipmentPanelUI/Lock.png";
        public const string EquipmentGridUIElementPath = Root + "Prefabs/UIPanels/ProfilePanel/EquipmentPanel/EquipmentBagGridUIElement.prefab";
        public const string AbilityCardUIElementPath = Root + "Prefabs/UIPanels/CardPanel/AbilityCardElement.prefab";
        public const string HeroCardUIElementPath = Root + "Prefabs/UIPanels/ProfilePanel/HeroPanel/HeroCardElement.prefab";
        /// <summary>
        /// The locked back lies in the same folder as the rarity backs for cards, but stands for a
        /// state and not for a rarity.
        /// </summary>
        public const string LockedCardBackPth = Root + "Sprites/CardPanel/AbilitiesBack/LockedBack.png";
        public const string TaskUIElementPath = Root + "Prefabs/UIPanels/TaskPanel/TaskUIElement.prefab";
        /// <summary>
        /// From N to UR the file numbers rise by one, from 13 to 17.
        /// </summary>
        public const string NIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (13).png";
        public const string RIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (14).png";
        public const string SRIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (15).png";
        public const string SSRIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (16).png";
        public const string URIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (17).png";
        /// <summary>
        /// Mythic breaks the run of the other rarity icons: it is file 3, not 18, so counting on
        /// from UR would ask for the wrong file.
        /// </summary>
        public const string MythicIconPath = Root + "Sprites/RewardPanel/RareLevelTextImage/8 (3).png";
        public const string PassLevelRewardsContentElementPath = Root + "Prefabs/UIPanels/PassPanel/PassLevelRewardsContentElement.prefab";
        public const string PassPanelRewardProgressLevelElementPath = Root + "Prefabs/UIPanels/PassPanel/PassPanelRewardProgressLevelElement.prefab";
        public const string MysteriousShopItemUIElementPrefabPath = Root + "Prefabs/UIPanels/ShopPanel/MysteriousShopPanel/MysteriousShopItemUIElement.prefab";
        public const string UniversalTicketsShopItemUIElementPrefabPath = Root + "Prefabs/UIPanels/ShopPanel/UniversalTicketsShopPanel/UniversalTicketsShopItemUIElement.prefab";
        /// <summary>
        /// The file numbers fall as the place goes down: first is 4, second is 3 and third is 2.
        /// That equals 5 minus the place, and only for these three places.
        /// </summary>
        public const string RankFirstIconPath = Root + "Sprites/DungeonPanel/DungeonRankedArenaPanel/26 (4).png";
        public const string RankSecondIconPath = Root + "Sprites/DungeonPanel/DungeonRankedArenaPanel/26 (3).png";
        public const string RankThirdIconPath = Root + "Sprites/DungeonPanel/DungeonRankedArenaPanel/26 (2).png";
        public const string DungeonRankedArenaElementPath = Root + "Prefabs/UIPanels/DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArenaElement.prefab";
        public const string DungeonRankedArenaRecordElementPath = Root + "Prefabs/UIPanels/DungeonPanel/DungeonRankedArenaPanel/DungeonRankedArenaRecordElement.prefab";
        public const string AdvanceElement = Root + "Prefabs/UIPanels/CardPanel/AdvanceElement.prefab";
        /// <summary>
        /// The file name contains a space, which must be kept for the address to match.
        /// </summary>
        public const string BadgeGraphScriptablePath = Root + "Configs/Badge Graph.asset";
        public const string MythicShaderMaterial = Root + "Materials/MythicMaterial/Outline1.mat";
        /// <summary>
        /// An override controller in Unity swaps the clips of a base controller and keeps its
        /// states and transitions. Code that takes this path must therefore accept that asset kind
        /// as well as a plain controller.
        /// </summary>
        public const string Animator_Mega = Root + "Animators/Human-Mega.overrideController";
        public const string Animator_Remote = Root + "Animators/Human-Ninja.overrideController";
        /// <summary>
        /// A plain controller, unlike the two entries above, which changes the extension as well as
        /// the name.
        /// </summary>
        public const string Animator_Melee = Root + "Animators/Human.controller";
    }

    /// <summary>Audio clips by full asset path.</summary>
    public static class AudioClipPath
    {
        /// <summary>
        /// The bundle prefix is repeated in full because the Root constant is private to the
        /// neighbouring nested class and cannot be reached from here. If the bundle folder moves,
        /// these strings have to be edited separately.
        /// </summary>
        public const string IdleBgm = "Assets/_Res/AssetsBundle/MainBundle/Audios/Bgm/IdleBgm.wav";
        public const string BattleBgm = "Assets/_Res/AssetsBundle/MainBundle/Audios/Bgm/BattleBgm.wav";
        /// <summary>
        /// Clips come as both .mp3 and .wav, so the extension cannot be assumed. Converting a clip
        /// to the other format changes its address.
        /// </summary>
        public const string Click = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Click.mp3";
        public const string Craft = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Craft.wav";
        public const string Equip = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Equip.mp3";
        public const string Hit = "Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Hit.wav";
    }
}
