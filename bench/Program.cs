using System.Globalization;
using HouseBuilder.Bench.Assets;
using HouseBuilder.Bench.Frames;
using HouseBuilder.Bench.Scenes;
using HouseBuilder.Bench.Window;

string command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "dump":
        SceneDump.Run(int.Parse(args[1], CultureInfo.InvariantCulture), args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 3);
        return 0;
    case "probe":
        FrameProbe.Run(args.Length > 1 ? BusyPhases.All.Where(p => p.Name.StartsWith(args[1], StringComparison.Ordinal)) : BusyPhases.All, rounds: 5, Console.Out);
        return 0;
    case "frames":
        // The game runs for minutes: its frame code is fully compiled (tier 1) long before a figure would matter.
        FrameProbe.Run(BusyPhases.All, rounds: 3, TextWriter.Null);
        BenchmarkDotNet.Running.BenchmarkRunner.Run<FrameBenchmarks>(args: args[1..]);
        return 0;
    case "where":
        AllocationReport.Run(args.Length > 1 ? BusyPhases.All.Where(p => p.Name.StartsWith(args[1], StringComparison.Ordinal)) : BusyPhases.All, Console.Out);
        return 0;
    case "startup":
        WindowBenchmarks.StartUp(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10, Console.Out);
        return 0;
    case "walk":
        WindowBenchmarks.Walk(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600, Console.Out);
        return 0;
    case "autoplay":
        WindowBenchmarks.Autoplay(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 8, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1,
            args.Length > 3 ? args[3] : "1200x800", Console.Out);
        return 0;
    case "sounds":
        HouseBuilder.Bench.Sounds.SoundTable.Run(Console.Out);
        Console.WriteLine();
        HouseBuilder.Bench.Sounds.OverlapTable.Run(Console.Out);
        return 0;
    case "window":
        WindowFrames.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 480, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1, Console.Out);
        return 0;
    case "assets":
        AssetBenchmarks.Run(Console.Out);
        return 0;
    case "cache":
        CacheBenchmarks.Run(Console.Out);
        return 0;
    case "headless-fresh":
        HouseBuilder.Bench.Headless.FreshHeadless.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10,
            HouseBuilder.Bench.Headless.FreshHeadless.GamesOrBuild(args.Length > 2 ? args[2..] : []), Console.Out);
        return 0;
#if AUTOPLAY
    case "headless":
        HouseBuilder.Bench.Headless.HeadlessSpeed.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3, Console.Out);
        return 0;
#endif
    default:
        Console.Error.WriteLine("usage: Bench frames [BenchmarkDotNet options] | probe [SCENE] | where [SCENE] | assets | cache | sounds | startup [ROUNDS] | walk [FRAMES] | autoplay [SPEED] [ROUNDS] [WxH] | window [FRAMES] [ROUNDS] | headless [ROUNDS] | headless-fresh [RUNS] [GAME...] | dump SCENE [SECONDS]");
        return 2;
}
