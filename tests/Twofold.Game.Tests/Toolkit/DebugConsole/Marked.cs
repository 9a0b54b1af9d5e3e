/*
 * Supplies components for the debug console to scan. `Marked` varies the `Command` arguments and
 * the field types, and its `Teleport` records the arguments of each call in `Teleports`, so a test
 * can see what was invoked.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Toolkit.DebugConsole;

namespace Twofold.Game.Tests.Toolkit.DebugConsole;

public enum Weather
{
    /// <summary>
    /// Values differ from declaration order: Sun is at index 0 but has value 3, so mixing up index
    /// and value shows.
    /// </summary>
    Sun = 3,
    Rain = 1,
    Snow = 2,
}

/// <summary>A component with one marked field of every kind the console knows, and some it does not.</summary>
public sealed class Marked : CommandHost<Marked>
{
    [Command(0, 10)] public int sliderInt;
    [Command(3)] public int counterInt;
    [Command(2.6f)] public int inputInt;
    [Command("speed")] public float inputFloat;
    [Command(0.5f)] public float counterFloat;
    [Command(0f, 2f)] public float sliderFloat;
    [Command("name")] public string text = "hello";
    [Command("on")] public bool flag;
    /// <summary>
    /// Set explicitly because the default value 0 matches no member of `Weather`.
    /// </summary>
    [Command("weather")] public Weather weather = Weather.Rain;
    [Command("at")] public Vector2 at;
    [Command("where")] public Vector3 where;
    [Command("nothing")] public string? missing;
    [Command("list")] public List<int> list = new();
    public int unmarked;

    public List<(int X, bool Fast)> Teleports { get; } = new();

    [Command("moves somewhere")]
    public void Teleport(int x, bool fast = true) => Teleports.Add((x, fast));
}

/// <summary>A component with marked fields only.</summary>
public sealed class FieldsOnly : Component
{
    [Command("a")] public int a;
    [Command("b")] public bool b;
}
