using System.Reflection;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Tests.Content;

/// <summary>Every file path the constant tables name must be shipped, spelled exactly (blanks and brackets included).</summary>
public sealed class ConstantAssetPathTests
{
    /// <summary>Each constant with its path: two constants may name one file, and each is its own case.</summary>
    public static TheoryData<string, string> FilePaths()
    {
        var data = new TheoryData<string, string>();
        foreach (var table in new[] { typeof(StrConstants.AssetsPaths), typeof(StrConstants.AudioClipPath) })
        {
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.FieldType == typeof(string) && field.GetValue(null) is string path && !path.EndsWith(".prefab", StringComparison.Ordinal))
                {
                    data.Add(table.Name + "." + field.Name, path);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FilePaths))]
    public void Constant_path_exists_in_a_bundle_source(string constant, string path)
    {
        var bundles = Path.Combine(ShippedContent.RepositoryRoot, "content", "bundles");
        var found = File.Exists(Path.Combine(bundles, "mainbundle", path)) || File.Exists(Path.Combine(bundles, "loadingbundle", path));
        Assert.True(found, "Not shipped: " + path + " (" + constant + ")");
    }

    [Fact]
    public void The_tables_name_the_expected_number_of_files()
    {
        // 40 sprite entries (two share a picture), four data assets, the unused override controller and six clips.
        Assert.True(FilePaths().Count >= 50, "Only " + FilePaths().Count + " file paths found in the constant tables.");
    }
}
