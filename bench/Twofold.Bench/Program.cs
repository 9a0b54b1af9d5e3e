using System.Diagnostics;
using System.Globalization;
using Twofold.Bench;
using Twofold.Engine.Core;
using Twofold.Engine.Raylib;
using Twofold.Engine.Rendering;

// Frame benchmark: the window host uncapped (no vsync, no target frame rate) drawing (a) an empty frame,
// (b) sixteen rounded tiles with numbers through raylib directly, (c) the same tiles as engine entities.
// Prints CPU and wall time and managed bytes allocated per frame, and the ratio (c) / (b).

int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 300;
const int WARM_UP = 100;
const int ROUNDS = 8;

string? missing = WindowHost.FindMissingDisplay();
if (missing != null)
{
    Console.Error.WriteLine(missing);
    return 3;
}

byte[] ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans-Bold.ttf"));
Font.Default = new Font("DejaVuSans-Bold", ttf);
using var host = new WindowHost(new WindowHostOptions
{
    Title = "Twofold bench",
    Size = (BenchLayout.WIDTH, BenchLayout.HEIGHT),
    VSync = false,
});
host.Engine.Clock.TargetFrameRate = 0;
host.Engine.ClearColor = BenchLayout.Clear;
using var direct = new RaylibTiles(ttf);

Entity? tiles = null;
host.Engine.Scene.Load(() => tiles = EngineTilesScene.Build());
tiles!.SetActive(false);

var results = new Dictionary<string, List<Measurement>>();
for (int round = 0; round < ROUNDS; round++)
{
    tiles.SetActive(false);
    Record(Measure("(a) empty frame", host.RunFrame));
    Record(Measure("(b) 16 tiles, raylib directly", direct.DrawFrame));
    tiles.SetActive(true);
    Record(Measure("(c) 16 tiles, engine entities", host.RunFrame));
}
tiles.SetActive(false);
host.Engine.RequestQuit();
host.RunFrame();

Console.WriteLine($"Twofold frame benchmark: {frames} frames per scenario after {WARM_UP} warm-up frames, best of {ROUNDS} interleaved rounds, {BenchLayout.WIDTH} x {BenchLayout.HEIGHT} window, uncapped");
Console.WriteLine($"{"scenario",-32} {"process CPU ms",15} {"main thread ms",15} {"wall ms",10} {"bytes/frame",12} {"gen0 GCs",9}");
var medians = new Dictionary<string, Measurement>();
foreach ((string name, List<Measurement> list) in results)
{
    Measurement m = Best(list);
    medians[name] = m;
    Console.WriteLine($"{name,-32} {m.ProcessCpuMs,15:0.0000} {m.MainThreadCpuMs,15:0.0000} {m.WallMs,10:0.0000} {m.BytesPerFrame,12:0.00} {m.Gen0Collections,9}");
}
Measurement b = medians["(b) 16 tiles, raylib directly"], c = medians["(c) 16 tiles, engine entities"];
Console.WriteLine($"ratio (c)/(b): process CPU {c.ProcessCpuMs / b.ProcessCpuMs:0.000}, main thread CPU {c.MainThreadCpuMs / b.MainThreadCpuMs:0.000}, wall {c.WallMs / b.WallMs:0.000}  (goal <= 1.15)");
Console.WriteLine($"steady-state managed allocation, engine scenes: (a) {medians["(a) empty frame"].BytesPerFrame:0.00} B/frame, (c) {c.BytesPerFrame:0.00} B/frame  (goal 0)");
return 0;

void Record(Measurement m)
{
    if (!results.TryGetValue(m.Name, out List<Measurement>? list)) results[m.Name] = list = new List<Measurement>();
    list.Add(m);
}

Measurement Measure(string name, Action frame)
{
    for (int i = 0; i < WARM_UP; i++) frame();
    GC.Collect();
    GC.WaitForPendingFinalizers();
    using Process self = Process.GetCurrentProcess();
    TimeSpan cpu0 = self.TotalProcessorTime;
    double thread0 = ThreadCpu.Seconds();
    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
    int gen0 = GC.CollectionCount(0);
    long wall0 = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) frame();
    TimeSpan wall = Stopwatch.GetElapsedTime(wall0);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
    double thread = ThreadCpu.Seconds() - thread0;
    self.Refresh();
    TimeSpan cpu = self.TotalProcessorTime - cpu0;
    return new Measurement(name, cpu.TotalMilliseconds / frames, thread * 1000.0 / frames, wall.TotalMilliseconds / frames,
        (double)bytes / frames, GC.CollectionCount(0) - gen0);
}

// The least time of the rounds: other work on the machine only ever adds time. Allocation takes the most.
static Measurement Best(List<Measurement> list) => list[0] with
{
    ProcessCpuMs = list.Min(m => m.ProcessCpuMs),
    MainThreadCpuMs = list.Min(m => m.MainThreadCpuMs),
    WallMs = list.Min(m => m.WallMs),
    BytesPerFrame = list.Max(m => m.BytesPerFrame),
    Gen0Collections = list.Max(m => m.Gen0Collections),
};
