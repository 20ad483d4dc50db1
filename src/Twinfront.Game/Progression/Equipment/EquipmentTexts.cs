/*
 * Holds the fixed English wording used by the equipment controllers and screens, some of it format
 * patterns or prefixes that the caller completes.
 */
namespace Twinfront.Game.Progression.Equipment;

/// <summary>Toast and dialog texts of the equipment controllers and screens.</summary>
public static class EquipmentTexts
{
    public const string GrowEquipCannotUnlock = "Grow Equip Cnant Unlock";
    public const string CraftBeyondTheLimit = "Craft Beyond The Limit";
    public const string SecondaryCannotBeGrow = "Secondary Equip Cannot Be Grow Equip";
    public const string NeedMerge = "Need Merge";
    public const string AttributeMax = "Attribute Max";
    public const string ResourceNotEnough = "Resource Not Enough";
    public const string Success = "Success";
    public const string CountShouldInRange = "Count Should In Range";
    public const string ResetElementTitle = "Reset Element";
    /// <summary>
    /// The 20 is typed into the sentence, so it must change together with
    /// PlayerEquipmentsController.ElementResetTickets.
    /// </summary>
    public const string ResetElementInfo = "Reset the elements of the equipment with 20 Universal Tickets.";
    public const string ResetElementAccept = "Reset!";
    public const string Return = "Return";
    /// <summary>
    /// Ends in a space because ResetElement appends the new element's name directly.
    /// </summary>
    public const string ResetTo = "Reset to ";
    /// <summary>
    /// Format pattern that needs two arguments, low and high.
    /// </summary>
    public const string BaseValue = "Base Value:{0}-{1}";
    public const string MergeComplete = "MergeComplete";
    public const string RemainingTickets = "The  remaining  amount: {0}";
}
