using Twofold.Engine;
using Twofold.Engine.Core;
using Twofold.Engine.Storage;

namespace Twofold.Platform.Publisher;

/// <summary>What the SDK holds for one running engine: its options, settings, files and its component.</summary>
internal sealed class PublisherSession
{
    public const string HOST_NAME = "ZentikSDK";

    public PublisherSession(PublisherOptions options)
    {
        Options = options;
        Runtime = EngineRuntime.Current;
        DataFolder = options.DataFolder ?? Folders.PersistentDataPath;
        PublisherSettings settings = PublisherSettings.Load(Path.Combine(DataFolder, PublisherSettings.FILE_NAME));
        Settings = options.HouseCrossPromo is bool crossPromo ? settings with { HouseCrossPromo = crossPromo } : settings;
        if (Scene.Current != null)
        {
            var entity = new Entity(HOST_NAME);
            Host = entity.AddComponent<PublisherHost>();
        }
    }

    public PublisherOptions Options { get; }
    public EngineRuntime? Runtime { get; }
    public string DataFolder { get; }
    public PublisherSettings Settings { get; }
    public PublisherHost? Host { get; }

    /// <summary>True while the SDK's screens can be built and its callbacks delivered on later frames.</summary>
    public bool HasScene => Runtime != null && Runtime == EngineRuntime.Current && !Runtime.HasQuit && Scene.Current != null;

    /// <summary>Runs <paramref name="callback"/> on a later frame; at once when no frame will come.</summary>
    public void Later(Action? callback)
    {
        if (callback == null) return;
        if (HasScene && Host != null && !Host.IsDestroyed && Host.Entity.ActiveInHierarchy) Host.Later(callback);
        else Guard.Run(callback, "a callback");
    }

    public void Dispose()
    {
        if (Host != null && !Host.IsDestroyed && HasScene) Entity.Destroy(Host.Entity);
    }
}
