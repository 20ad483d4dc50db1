/*
 * Pins the string tables nested in StrConstants, so that an edit to a key, path or event name
 * fails a test and does not pass unnoticed. Values reads a table by reflection, and the first fact
 * uses it for counts, uniqueness and file endings. The theory compares single constants with
 * literal texts. The last fact does the same for entries that cannot be named in an attribute.
 */
using System.Reflection;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Framework;

public sealed class StrConstantsTests
{
    /// <summary>
    /// Fields are static, so GetValue takes null as its target. Both const and static readonly
    /// fields are found, while properties are not. A field that is not a string would make the cast
    /// throw.
    /// </summary>
    private static string[] Values(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToArray();

    /// <summary>
    /// A new table or entry has to be added to these numbers in the same change.
    /// </summary>
    [Fact]
    public void The_tables_are_complete()
    {
        // GetNestedTypes without flags returns public nested types, keyed here by their simple
        // name.
        var tables = typeof(StrConstants).GetNestedTypes().ToDictionary(t => t.Name, t => Values(t).Length);
        // The dictionary below names 20 of the 33 tables; the other 13 are covered by this total
        // alone.
        Assert.Equal(33, tables.Count);
        var expected = new Dictionary<string, int>
        {
            ["Events"] = 161, ["ActivitiesEvents"] = 10, ["PanelsMethods"] = 20, ["DataKeys"] = 19, ["TimerKeys"] = 8,
            ["InfoName"] = 35, ["ResourcesId"] = 13, ["UIEffects"] = 12, ["UnlockName"] = 9, ["ShopName"] = 10,
            ["AttributeType"] = 20, ["AbilitiesType"] = 10, ["Factions"] = 14, ["RareLevel"] = 6, ["LayerNames"] = 6,
            ["Tags"] = 7, ["Pools"] = 0, ["Panels"] = 63, ["AssetsPaths"] = 79, ["AudioClipPath"] = 6,
        };
        // The key is compared along with the count so that a failure message names the table.
        Assert.All(expected, e => Assert.Equal((e.Key, e.Value), (e.Key, tables[e.Key])));
        // As many distinct values as fields means that no two events share a string.
        Assert.Equal(161, Values(typeof(StrConstants.Events)).Distinct(StringComparer.Ordinal).Count());
        Assert.All(Values(typeof(StrConstants.InfoName)), v => Assert.EndsWith(".json", v));
    }

    /// <summary>
    /// Texts are compared character by character, leading space and spelling included, so tidying a
    /// value or pointing a constant at another path fails here.
    /// </summary>
    [Theory]
    [InlineData(" OnPassPanelGoldenPassPurchaseBtnClick", StrConstants.Events.OnPassPanelGoldenPassPurchaseBtnClick)]
    [InlineData("OnEquipmentPanelQuickSellEquipmentsButtonBtnClic", StrConstants.Events.OnEquipmentPanelQuickSellEquipmentsButtonBtnClick)]
    [InlineData("OnCraftOneResetButtonBtnClick", StrConstants.Events.OnCraftResetButtonBtnClick)]
    [InlineData("OnMergeReturnButtonBtnClick", StrConstants.Events.OnMergePanelReturnButtonBtnClick)]
    [InlineData("TreasureBox", StrConstants.DataKeys.TreausreBox)]
    [InlineData("GotNewworkTime", StrConstants.DataKeys.GotNewworkTime)]
    [InlineData("IdleTimerKey", StrConstants.TimerKeys.IdleTimerKey)]
    [InlineData("GameAbilitiesFactionsInfos.json", StrConstants.InfoName.GameAbilitiesFactionsInfos)]
    [InlineData("Ignore Raycast", StrConstants.LayerNames.IgnoreRaycast)]
    [InlineData("Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/ProfilePanel/EquipmentPanel/ElementTextPanel.prefab", StrConstants.Panels.ProfileElementDetailPanel)]
    [InlineData("Assets/_Res/AssetsBundle/MainBundle/Sprites/ProfileEquipmentPanelUI/3 (71).png", StrConstants.AssetsPaths.HeroSSRBackSpritePath)]
    [InlineData("Assets/_Res/AssetsBundle/MainBundle/Sprites/CardPanel/AbilitiesBack/URBack.png", StrConstants.AssetsPaths.CardMythicBackSpritePath)]
    [InlineData("Assets/_Res/AssetsBundle/LoadingBundle/Prefabs/UIPanels/LoadingPanel.prefab", StrConstants.Panels.LoadingPanel)]
    [InlineData("Assets/_Res/AssetsBundle/MainBundle/Audios/SFX/Click.mp3", StrConstants.AudioClipPath.Click)]
    public void Odd_values_are_kept_as_they_are(string expected, string actual) => Assert.Equal(expected, actual);

    /// <summary>
    /// Attribute arguments must be compile-time constants, so static readonly fields are compared
    /// in a method body.
    /// </summary>
    [Fact]
    public void Read_only_entries_hold_their_values()
    {
        Assert.Equal("OnRewardManagerRewarded", StrConstants.Events.OnRewardManagerRewarded);
        Assert.Equal("Assets/_Res/AssetsBundle/MainBundle/Prefabs/UIPanels/ShopPanel/PaymentProcessingPanel.prefab", StrConstants.Panels.PaymentProcessingPanel_);
    }
}
