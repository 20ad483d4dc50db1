/*
 * Finds the repository folder and gives tests one shared, lazily loaded store of the shipped
 * tables, from which Rows reads a single table.
 */
using Twinfront.Game.Data.Config;

namespace Twinfront.Game.Tests.Content;

/// <summary>The shipped tables, loaded once through the real store from content/JsonData of the repository.</summary>
internal static class ShippedContent
{
    /// <summary>
    /// The lambda runs at the first use of Store, by which time RepositoryRoot is set, although it
    /// is declared below.
    /// </summary>
    private static readonly Lazy<GameInfoManager> Shared = new(() => new GameInfoManager(JsonFolder));

    public static string RepositoryRoot { get; } = FindRoot();

    public static string JsonFolder => Path.Combine(RepositoryRoot, "content", "JsonData");

    public static GameInfoManager Store => Shared.Value;

    public static List<T> Rows<T>(string fileName)
        where T : GameInfoBase => Store.GetInfoListByInfoName<T>(fileName);

    /// <summary>
    /// Climbs from the test output folder to the first one holding the solution file, and throws at
    /// the drive root.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Twinfront.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Twinfront.sln not found above " + AppContext.BaseDirectory);
    }
}
