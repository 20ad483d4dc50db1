using System.Globalization;
using System.Text.Json.Nodes;
using Twinfront.Engine.Storage;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;
using Xunit.Abstractions;

namespace Twinfront.Smoke;

/// <summary>
/// The task popups against the real game: a save from an earlier day past chapter 3 starts its daily tasks
/// again, today's login task and a ready achievement are claimed through the side buttons, and the claims
/// are in the save afterwards.
/// </summary>
public sealed class TaskScriptTests(ITestOutputHelper output)
{
    private static readonly string[] Shots =
    [
        "task-home.png", "task-daily.png", "task-daily-reward.png", "task-daily-claimed.png", "task-achievements.png",
        "task-achievements-claimed.png",
    ];

    [DisplayFact]
    public void A_player_claims_todays_login_task_and_an_achievement_from_the_task_popups()
    {
        using var save = new ScriptedSave("task", output);
        save.StartFresh();
        save.WithStore(YesterdayPastChapterThree);
        save.Play("task-play.txt");
        save.WithStore(store =>
        {
            var tasks = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerTasksJsonKey))!.AsArray();
            JsonNode Task(string id) => tasks.Single(t => (string?)t!["id"] == id)!;
            Assert.True((bool)Task("1001")["isClaimed"]!);
            Assert.Equal(1, (int)Task("1012")["progressIndex"]!);
            Assert.Equal(20, (int)Task("1012")["targetProgressCount"]!);
        });
        ScriptedSave.AssertShotsDrawn(Shots);
    }

    // Both task buttons open past chapter 3; the daily tasks were last started yesterday, and twelve ads
    // have been watched in all.
    private static void YesterdayPastChapterThree(PreferencesStore store)
    {
        store.SetString(PlayerProgressData.DataPrefKeyOf(PlayerProgressDataType.MainLevel), "4");
        store.SetInt(PlayerProgressData.MaxValueKeyOf(PlayerProgressDataType.MainLevel), 4);
        var tasks = JsonNode.Parse(store.GetString(StrConstants.DataKeys.PlayerTasksJsonKey))!.AsArray();
        var yesterday = SaveDateTime.ToText(DateTime.UtcNow.AddHours(-28));
        foreach (var task in tasks)
        {
            if (!string.IsNullOrEmpty((string?)task!["limitDateTime"]))
            {
                task["limitDateTime"] = yesterday;
            }
            if ((string?)task["id"] == "1012")
            {
                task["currentProgressCount"] = 12;
            }
        }
        store.SetString(StrConstants.DataKeys.PlayerTasksJsonKey, tasks.ToJsonString());
    }
}
