/*
 * The first argument picks which benches run, with "all" as the default, and the remaining ones
 * are passed on to the benches that accept other builds. StartupBench's median first frame is
 * handed to the two launch benches as their yardstick, so it has to run before them. The process
 * exits with 0 after a known word and 2 after an unknown one.
 */
using Twinfront.Bench;

// Figures only; nothing here asserts. The drawing and start-up benches need a display (xvfb-run -a).
var what = args.Length > 0 ? args[0] : "all";
switch (what)
{
    case "headless":
    case "alloc":
    case "update":
        HeadlessLoopBench.Run();
        break;
    case "draw":
        DrawBench.Run();
        EngineDrawBench.Run();
        break;
    case "startup":
        var anchor = StartupBench.Run();
        GameStartupBench.Run(anchor);
        LaunchToHomeBench.Run(anchor, args[1..]);
        break;
    // The ChildCommand cases are entered by a bench that relaunches this program to measure in a
    // fresh process, so the usage text leaves them out.
    case GameStartupBench.ChildCommand:
        GameStartupBench.RunChild();
        break;
    case "firstuse":
        FirstUseBench.Run();
        break;
    case "battle":
        BattleBench.Run(window: false);
        BattleBench.Run(window: true);
        break;
    case "play":
        WindowPlayBench.Run(args[1..]);
        break;
    case WindowPlayBench.AnchorChildCommand:
        WindowPlayBench.RunAnchorChild();
        break;
    case "saves":
        SaveBench.Run();
        break;
    case "tabs":
        TabsBench.Run();
        break;
    case TabsBench.ChildCommand:
        TabsBench.RunChild();
        break;
    case StartupBench.ChildCommand:
        StartupBench.RunChild();
        break;
    case "all":
        HeadlessLoopBench.Run();
        DrawBench.Run();
        EngineDrawBench.Run();
        // The name differs from the "startup" case's variable because all sections of a switch
        // share one scope.
        var anchorFrame = StartupBench.Run();
        GameStartupBench.Run(anchorFrame);
        LaunchToHomeBench.Run(anchorFrame, []);
        FirstUseBench.Run();
        BattleBench.Run(window: false);
        BattleBench.Run(window: true);
        SaveBench.Run();
        TabsBench.Run();
        WindowPlayBench.Run([]);
        break;
    default:
        Console.Error.WriteLine("Usage: Twinfront.Bench [all | headless | draw | startup [OTHER-Twinfront...] | firstuse | battle | saves | tabs | play [OTHER-Twinfront.dll...]]");
        return 2;
}
return 0;
