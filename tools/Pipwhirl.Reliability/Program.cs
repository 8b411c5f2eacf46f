using Pipwhirl.Reliability;
using Pipwhirl.Reliability.Kill;
using Pipwhirl.Reliability.Soak;

// Reliability runs that print figures, never part of the unit tests:
//   kill-loop: the real game killed at random moments, its store checked after each kill
//   soak: many seeded matches through the match scene, the rules checked after every frame
if (args.Length > 0 && args[0] == "kill-loop") return KillLoop.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == "soak") return SoakRun.Run(args.AsSpan(1));
if (args.Length > 0 && args[0] == SoakChunk.Command) return SoakChunk.Run(args.AsSpan(1));
Console.WriteLine("usage: Pipwhirl.Reliability " + KillLoopOptions.Usage);
Console.WriteLine("       Pipwhirl.Reliability " + SoakOptions.Usage);
return args.Length == 0 || args[0] is "-h" or "--help" ? 0 : 2;
