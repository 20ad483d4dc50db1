/*
 * Checks the tutorial steps as linked lists joined by nextId, where an empty nextId ends a chain.
 * Each step is tested alone first; then the chains from 1000, 2000, 3000 and 4000 are walked with
 * the local function Chain and held to the ids pinned here. A change to the pinned steps or the
 * last steps must be made both in the table and in this rule.
 */
using System.Globalization;
using System.Numerics;
using static Twinfront.Game.Data.Config.Rules.TableText;

namespace Twinfront.Game.Data.Config.Rules;

/// <summary>The tutorial chains end, stay in their thousand and pass the steps the game names.</summary>
public sealed class TutorialChainRule : TableRule
{
    public TutorialChainRule()
        : base("GameGuideInfo.json")
    {
    }

    public override void Check(GameInfoManager store, ConfigProblems report)
    {
        const string file = "GameGuideInfo.json";
        var steps = Rows<GameGuideInfo>(store, file).ToDictionary(s => s.id);
        foreach (var s in steps.Values)
        {
            report.Check(s.nextId.Length == 0 || steps.ContainsKey(s.nextId), file, s.id, "nextId", $"no step \"{s.nextId}\"");
            // Integer division gives the thousand: 2001 to 2007 is 2 and 2, while 2007 to 3000 is
            // 2 and 3 and fails. An id that is not a number throws and ends the rule.
            report.Check(s.nextId.Length == 0 || int.Parse(s.nextId, CultureInfo.InvariantCulture) / 1000 == int.Parse(s.id, CultureInfo.InvariantCulture) / 1000, file, s.id, "nextId", "a chain stays in its thousand");
            report.Check(s.guideTypeValue != GuideType.None, file, s.id, "guideType", "must be Rect or Circle");
        }
        // Collects the ids from start onward. The walk stops at an empty nextId, at an unknown id
        // or after 100 steps, so a loop cannot hang start-up; an unknown start gives an empty
        // list.
        List<string> Chain(string start)
        {
            var chain = new List<string>();
            for (var id = start; steps.ContainsKey(id) && chain.Count < 100; id = steps[id].nextId)
            {
                chain.Add(id);
                if (steps[id].nextId.Length == 0)
                {
                    break;
                }
            }
            return chain;
        }
        report.Check(Chain("1000").SequenceEqual(["1000"]), file, "1000", "nextId", "step 1000 is a single step");
        foreach (var (start, pinned) in new[] { ("2000", new[] { "2001", "2002", "2005", "2007" }), ("3000", new[] { "3001", "3003", "3006", "3008" }), ("4000", Array.Empty<string>()) })
        {
            var chain = Chain(start);
            // A loop is cut off at 100 steps with a nextId still set, and a broken link stops on a
            // step that has one, so both fail here. The count test keeps chain[^1] from throwing.
            report.Check(chain.Count > 0 && steps[chain[^1]].nextId.Length == 0, file, start, "nextId", "the chain must end");
            foreach (var id in pinned)
            {
                // Tests that the step is in the chain, not the order in which the pinned steps
                // come.
                report.Check(chain.Contains(id), file, start, "nextId", $"the chain must pass step {id}");
            }
        }
        // An empty chain throws at [^1]; the loop above has by then reported the missing start.
        report.Check(Chain("2000")[^1] == "2007" && Chain("3000")[^1] == "3008", file, "*", "nextId", "groups 2000 and 3000 end at 2007 and 3008");
    }
}
