/*
 * Collects the fixed words that code compares, looks up or shows: toast texts, feature and shop
 * names, rarities, attributes, factions, layers and tags. Each nested class is a vocabulary of its
 * own, and the same word may occur in several of them, so the class a constant is taken from
 * states its meaning while the value does not. C# compares strings with == by exact characters, so
 * case and spaces count. There is no state, and the only structure is the order and the naming
 * pattern inside some groups.
 */
namespace Twinfront.Game.Framework.Constants;

public static partial class StrConstants
{
    /// <summary>Toast texts.</summary>
    public static class UIEffects
    {
        /// <summary>
        /// These values are whole phrases for the player, so rewording one changes what is
        /// displayed. Code should refer to the constant and not repeat the phrase.
        /// </summary>
        public const string CoinNotEnough = "Coin Not Enough";
        public const string NotEnoughTickets = "Not Enough Tickets";
        public const string NotEnoughSpace = "Not Enough Space";
        public const string NeedMainEquip = "Need Main Equip";
        public const string NeedSecondaryEquip = "Need Secondary Equip";
        public const string MergedSuccessfully = "Merged Successfully";
        public const string SuccessfullyEquipped = "Successfully Equipped";
        public const string SuccessfullySold = "Successfully Sold";
        public const string EquipedLocked = "Equiped Locked";
        public const string EquipIsNotInBag = "Equip Is Not In Bag";
        public const string EquipsNeedSameType = "Equips Need Same Type";
        /// <summary>
        /// The N in the text is the lowest code in RareLevel, so the message rejects a secondary
        /// piece of that rarity.
        /// </summary>
        public const string SecondaryEquipCannotBeN = "Secondary Equip Cannot Be N";
    }

    /// <summary>Feature unlock names.</summary>
    public static class UnlockName
    {
        /// <summary>
        /// Same text as AdsPlacementName.AdsReward. One names a feature to unlock and the other an
        /// ad placement, so changing one does not call for changing the other.
        /// </summary>
        public const string AdsReward = "AdsReward";
        public const string BattleSpeed = "BattleSpeed";
        public const string TicketsShop = "TicketsShop";
        public const string SpecialStore = "SpecialStore";
        public const string DailyTask = "DailyTask";
        public const string Achievement = "Achievement";
        public const string DungeonRush = "DungeonRush";
        public const string DungeonRankedArena = "DungeonRankedArena";
        /// <summary>
        /// Shorter than ShopName.GrowthPack, so an unlock name cannot be used as a shop name here
        /// without a mapping.
        /// </summary>
        public const string GrowPack = "GrowPack";
    }

    /// <summary>Shop names.</summary>
    public static class ShopName
    {
        public const string MysteriousShop = "MysteriousShop";
        public const string UniversalTicketsShop = "UniversalTicketsShop";
        public const string ChestShop = "ChestShop";
        public const string ResourcesShop = "ResourcesShop";
        public const string PassShop = "PassShop";
        /// <summary>
        /// Also the beginning of the four numbered names below. A prefix test for "GrowthPack"
        /// accepts all five, so telling them apart needs a comparison of the full string.
        /// </summary>
        public const string GrowthPack = "GrowthPack";
        public const string GrowthPack1 = "GrowthPack1";
        public const string GrowthPack2 = "GrowthPack2";
        public const string GrowthPack3 = "GrowthPack3";
        public const string GrowthPack4 = "GrowthPack4";
    }

    /// <summary>Task kinds.</summary>
    public static class TaskType
    {
        public const string DailyTask = "DailyTask";
        /// <summary>
        /// Ends in "Task", whereas the unlock name for achievements is just "Achievement"; the two
        /// do not compare equal.
        /// </summary>
        public const string AchievementTask = "AchievementTask";
        public const string MainTask = "MainTask";
    }

    /// <summary>Reward item names.</summary>
    public static class RewardItemName
    {
        public const string Coin = "Coin";
        public const string Diamond = "Diamond";
        public const string Stamina = "Stamina";
        /// <summary>
        /// Plural here, while the matching constant in ResourcesId is singular and holds a number.
        /// Going from a reward name to a resource id takes a lookup.
        /// </summary>
        public const string UniversalTickets = "UniversalTickets";
        /// <summary>
        /// The underscore separates a RareLevel code from the kind of item: "UR" and "Ability".
        /// </summary>
        public const string UR_Ability = "UR_Ability";
        public const string UR_Equip = "UR_Equip";
    }

    /// <summary>Rewarded-ad placements.</summary>
    public static class AdsPlacementName
    {
        public const string Temp = "Temp";
        public const string AdsReward = "AdsReward";
        public const string QuickEarnIdleReward = "QuickEarnIdleReward";
    }

    /// <summary>Equipment slot types, in slot order.</summary>
    public static class EquipmentTypeStr
    {
        public const string Weapon = "Weapon";
        public const string Armor = "Armor";
        public const string Pants = "Pants";
        public const string Boots = "Boots";
        public const string Ring = "Ring";
        public const string Talisman = "Talisman";
    }

    /// <summary>Which attribute an equipment piece raises.</summary>
    public static class EquipmentAttributeType
    {
        /// <summary>
        /// Names only the broad stat. AttributeType has no plain "Attack" or "Health", but separate
        /// Max and Base keys, so these words are not valid keys there.
        /// </summary>
        public const string Attack = "Attack";
        public const string Health = "Health";
    }

    /// <summary>Attribute keys of the configuration tables.</summary>
    public static class AttributeType
    {
        public const string MaxHealth = "MaxHealth";
        public const string BaseHealth = "BaseHealth";
        public const string MaxAttack = "MaxAttack";
        public const string BaseAttack = "BaseAttack";
        public const string EvasionRate = "EvasionRate";
        public const string AttackSpeed = "AttackSpeed";
        public const string DamageReductionRate = "DamageReductionRate";
        public const string CriticalRate = "CriticalRate";
        /// <summary>
        /// The ten keys from here to AddAssassinationTechniquesStar are "Add" + an AbilitiesType
        /// value + "Star", in the same order as that class. For example, "Magic" gives
        /// "AddMagicStar". Renaming an ability type on one side alone breaks this match.
        /// </summary>
        public const string AddPsychicPowersStar = "AddPsychicPowersStar";
        public const string AddNinjutsuStar = "AddNinjutsuStar";
        public const string AddMagicStar = "AddMagicStar";
        public const string AddMechanicalControlStar = "AddMechanicalControlStar";
        public const string AddHealingStar = "AddHealingStar";
        public const string AddTacticsStar = "AddTacticsStar";
        public const string AddMartialArtsStar = "AddMartialArtsStar";
        public const string AddWitchcraftStar = "AddWitchcraftStar";
        public const string AddElementalControlStar = "AddElementalControlStar";
        public const string AddAssassinationTechniquesStar = "AddAssassinationTechniquesStar";
        /// <summary>
        /// Refers to a shared faction and not to an ability type, so stripping "Add" and "Star"
        /// leaves "SameFaction", which is not in AbilitiesType.
        /// </summary>
        public const string AddSameFactionStar = "AddSameFactionStar";
        public const string Skill = "Skill";
    }

    /// <summary>Ability types.</summary>
    public static class AbilitiesType
    {
        public const string PsychicPowers = "PsychicPowers";
        public const string Ninjutsu = "Ninjutsu";
        public const string Magic = "Magic";
        public const string MechanicalControl = "MechanicalControl";
        public const string Healing = "Healing";
        public const string Tactics = "Tactics";
        public const string MartialArts = "MartialArts";
        public const string Witchcraft = "Witchcraft";
        public const string ElementalControl = "ElementalControl";
        public const string AssassinationTechniques = "AssassinationTechniques";
    }

    /// <summary>Faction display names.</summary>
    public static class Factions
    {
        /// <summary>
        /// Values contain spaces where the constant names have none: IronCitadel holds "Iron
        /// Citadel". Comparing with nameof or a name without the space fails.
        /// </summary>
        public const string IronCitadel = "Iron Citadel";
        public const string ShadowTower = "Shadow Tower";
        public const string EliteFortress = "Elite Fortress";
        public const string CyberDome = "Cyber Dome";
        public const string TitanTower = "Titan Tower";
        public const string WarlockKeep = "Warlock Keep";
        public const string GalacticHub = "Galactic Hub";
        public const string MysticManor = "Mystic Manor";
        public const string InfernoInstitute = "Inferno Institute";
        public const string ShadowValley = "Shadow Valley";
        public const string QuantumNexus = "Quantum Nexus";
        public const string CrystalPeak = "Crystal Peak";
        public const string StormcallerIsland = "Stormcaller Island";
        public const string SkyforgeOutpost = "Skyforge Outpost";
    }

    /// <summary>Rarity codes, lowest first.</summary>
    public static class RareLevel
    {
        /// <summary>
        /// Declaration order carries the rank, the text does not. Ordinal sorting gives Mythic, N,
        /// R, SR, SSR, UR, which puts the highest rarity first, so ranking needs an explicit order.
        /// </summary>
        public const string N = "N";
        public const string R = "R";
        public const string SR = "SR";
        public const string SSR = "SSR";
        public const string UR = "UR";
        public const string Mythic = "Mythic";
    }

    /// <summary>Skill ranges.</summary>
    public static class SkillRangeType
    {
        public const string Single = "Single";
        public const string All = "All";
        public const string ForwardAll = "ForwardAll";
    }

    /// <summary>Animation state names.</summary>
    public static class AnimName
    {
        public const string Idle = "Idle";
        public const string Attack = "Attack";
        public const string Death = "Death";
        /// <summary>
        /// Same text as AttributeType.Skill, but here it names an animation state.
        /// </summary>
        public const string Skill = "Skill";
    }

    /// <summary>Shared words.</summary>
    public static class Common
    {
        public const string Level = "Level";
        public const string Locked = "Locked";
    }

    /// <summary>Marker values.</summary>
    public static class Value
    {
        /// <summary>
        /// The four-letter word, not a null reference. string.IsNullOrEmpty returns false for it,
        /// so code that may meet this marker has to compare with the constant.
        /// </summary>
        public const string Null = "Null";
    }

    /// <summary>Scene layers.</summary>
    public static class LayerNames
    {
        public const string Default = "Default";
        public const string TransparentFX = "TransparentFX";
        /// <summary>
        /// The value has a space that the constant name cannot have; a layer lookup needs the
        /// spaced form.
        /// </summary>
        public const string IgnoreRaycast = "Ignore Raycast";
        public const string Water = "Water";
        public const string UI = "UI";
        /// <summary>
        /// The names above it are built-in Unity layers. This one is not, so it exists only where
        /// the project defines it.
        /// </summary>
        public const string Character = "Character";
    }

    /// <summary>Scene tags.</summary>
    public static class Tags
    {
        /// <summary>
        /// The tags in this class are the ones Unity predefines, so their spelling is fixed by the
        /// engine's convention and not by this project.
        /// </summary>
        public const string Untagged = "Untagged";
        public const string Respawn = "Respawn";
        public const string Finish = "Finish";
        public const string EditorOnly = "EditorOnly";
        public const string MainCamera = "MainCamera";
        public const string Player = "Player";
        public const string GameController = "GameController";
    }
}
