/*
 * Parses each animator controller file of the main bundle and checks the states and attack events
 * in it. ShippedControllers supplies the paths, one test case per file, and Load turns a path into
 * a controller.
 */
using Twinfront.Engine.Rendering;

namespace Twinfront.Game.Tests.Content;

public sealed class AnimatorControllerFileTests
{
    private static readonly string Bundle = Path.Combine(ShippedContent.RepositoryRoot, "content", "bundles", "mainbundle");

    public static TheoryData<string> ShippedControllers()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Bundle, "*.*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".controller", StringComparison.Ordinal) || f.EndsWith(".overrideController", StringComparison.Ordinal))
                     .Order(StringComparer.Ordinal))
        {
            // Forward slashes keep the case names equal on all platforms.
            data.Add(Path.GetRelativePath(Bundle, file).Replace('\\', '/'));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedControllers))]
    public void Every_shipped_controller_parses_and_its_attacks_strike_in_order(string assetPath)
    {
        var controller = Load(assetPath);

        Assert.NotNull(controller.GetState("Idle"));
        // Attack1 to Attack4 must all exist; a missing state fails on the null clip.
        for (var i = 1; i <= 4; i++)
        {
            var clip = controller.GetState("Attack" + i)!.Clip;
            Assert.Equal(["OnAttackStart", "OnAttacking", "OnAttackEnd"], clip.Events.Select(e => e.Name));
            Assert.True(clip.Events[^1].Time < clip.Length, $"{assetPath} Attack{i}: the end event must come before the clip ends");
            Assert.Contains(clip.Limb, new[] { "LeftHand", "RightHand", "LeftFoot", "RightFoot" });
            Assert.Equal("lunge", clip.Motion?.Kind);
        }
    }

    /// <summary>
    /// Passes itself to the parser as the loader for other controllers a file refers to, so those
    /// paths must also be relative to the bundle folder.
    /// </summary>
    private static AnimatorController Load(string assetPath) =>
        AnimatorController.Parse(File.ReadAllText(Path.Combine(Bundle, assetPath)), assetPath, Load);
}
