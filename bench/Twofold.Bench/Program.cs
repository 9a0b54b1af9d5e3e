using Twofold.Bench;

// The frame benchmark by default, its windows in child processes (--frame-child); --startup times the app's
// start-up against a bare window, also in child processes (--startup-child); --alloc-probe tells where the game
// scene allocates.
if (args.Length > 0 && args[0] == FrameChild.SWITCH) return FrameChild.Run(args[1..]);
if (args.Length > 0 && args[0] == StartupBenchmark.SWITCH) return StartupBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == StartupChild.SWITCH) return StartupChild.Run(args[1..]);
if (args.Length > 0 && args[0] == RestChild.SWITCH) return RestChild.Run(args[1..]);
if (args.Length > 0 && args[0] == DrawListProbe.SWITCH) return DrawListProbe.Run(args[1..]);
if (args.Length > 0 && args[0] == CaptureProbe.SWITCH) return CaptureProbe.Run(args[1..]);
if (args.Length > 0 && args[0] == CaptureProbe.COMPARE_SWITCH) return CaptureProbe.Compare(args[1..]);
if (args.Length > 0 && args[0] == AllocationProbe.SWITCH) return AllocationProbe.Run(args[1..]);
return FrameBenchmark.Run(args);
