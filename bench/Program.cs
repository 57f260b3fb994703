using HouseBuilder.Bench.Frames;
using HouseBuilder.Bench.Scenes;

string command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "dump":
        SceneDump.Run(int.Parse(args[1]), args.Length > 2 ? double.Parse(args[2]) : 3);
        return 0;
    case "probe":
        FrameProbe.Run(args.Length > 1 ? BusyPhases.All.Where(p => p.Name.StartsWith(args[1])) : BusyPhases.All, rounds: 5, Console.Out);
        return 0;
    case "frames":
        BenchmarkDotNet.Running.BenchmarkRunner.Run<FrameBenchmarks>(args: args[1..]);
        return 0;
    case "where":
        AllocationReport.Run(args.Length > 1 ? BusyPhases.All.Where(p => p.Name.StartsWith(args[1])) : BusyPhases.All, Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: Bench dump SCENE [SECONDS] | probe [PHASE]");
        return 2;
}
