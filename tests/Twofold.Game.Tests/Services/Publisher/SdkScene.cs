using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Diagnostics;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Services.Ads;
using Twofold.Platform.Publisher;

namespace Twofold.Game.Tests.Services.Publisher;

/// <summary>
/// A headless engine with the publisher SDK started on a data folder of its own, the information lines it logs,
/// and the design events the ads manager sends.
/// </summary>
public sealed class SdkScene : IDisposable
{
    private readonly LineSink _sink = new();

    public SdkScene(bool developer = false, string? settingsJson = null, bool? houseCrossPromo = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "twofold-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        if (settingsJson != null) File.WriteAllText(Path.Combine(DataFolder, PublisherSettings.FILE_NAME), settingsJson);
        Host = new HeadlessHost(new Vector2(414f, 896f));
        Log.AddSink(_sink);
        DesignEvents.Sink = DesignEventsSent.Add;
        Start(developer, houseCrossPromo);
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public List<string> DesignEventsSent { get; } = new();

    /// <summary>Information lines, in order.</summary>
    public IReadOnlyList<string> Lines => _sink.Lines(LogType.Info);

    public IReadOnlyList<string> Warnings => _sink.Lines(LogType.Warning);

    public IReadOnlyList<string> Errors => _sink.Lines(LogType.Error).Concat(_sink.Lines(LogType.Exception)).ToList();

    /// <summary>Starts the SDK again on the same data folder, as the next launch would.</summary>
    public void Start(bool developer = false, bool? houseCrossPromo = null) =>
        ZentikSDK.Start(new PublisherOptions { DataFolder = DataFolder, Developer = developer, HouseCrossPromo = houseCrossPromo });

    public T Add<T>(string? name = null) where T : Component, new() => new Entity(name ?? typeof(T).Name).AddComponent<T>();

    public T? Find<T>() where T : class => Host.Scene.FindObjectOfType<T>();

    /// <summary>The rectangles drawn last frame in <paramref name="color"/>.</summary>
    public List<Engine.Mathematics.Rect> DrawnRectangles(Engine.Mathematics.Color color)
    {
        var boxes = new List<Engine.Mathematics.Rect>();
        foreach (ref readonly DrawCommand c in Host.Drawn.Commands)
            if (c.Kind == DrawKind.Rectangle && c.Color == color) boxes.Add(c.Box);
        return boxes;
    }

    /// <summary>Clicks the middle of <paramref name="entity"/>'s rect as last laid out.</summary>
    public void Click(Entity entity) => Host.Click(entity.RectTransform.WorldRect.Center);

    public void Dispose()
    {
        ZentikSDK.Stop();
        Host.Dispose();
        DesignEvents.Sink = null;
        Log.RemoveSink(_sink);
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class LineSink : ILogSink
    {
        private readonly List<LogMessage> _messages = new();

        public void Write(in LogMessage message)
        {
            lock (_messages) _messages.Add(message);
        }

        public IReadOnlyList<string> Lines(LogType type)
        {
            lock (_messages) return _messages.Where(m => m.Type == type).Select(m => m.Message).ToList();
        }
    }
}
