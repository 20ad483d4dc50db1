/*
 * Holds one recorded call and finds its values by scanning the fields in order, so the first of
 * two fields with the same name wins.
 */
namespace Twinfront.Game.Services.Local;

/// <summary>One recorded SDK call.</summary>
public sealed record SdkCall(long Seq, DateTime Time, string Sdk, string Kind, IReadOnlyList<SdkField> Fields)
{
    /// <summary>The value of the field of that name, or null.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var field in Fields)
            {
                if (field.Name == name)
                {
                    return field.Value;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Tells a field recorded with a null value from a missing one; the indexer returns null for
    /// both.
    /// </summary>
    public bool Has(string name)
    {
        foreach (var field in Fields)
        {
            if (field.Name == name)
            {
                return true;
            }
        }
        return false;
    }
}
