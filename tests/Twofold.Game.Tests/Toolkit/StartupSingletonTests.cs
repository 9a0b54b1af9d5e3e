/*
 * Checks the two start-up passes that scan an assembly: one creates an entity for each concrete
 * SingletonAutoInitialize class, the other loads SingletonAsset classes from JSON text. Both are
 * called directly with this test assembly, so the nested public classes here are their input. The
 * asset pass reads through the static TextLoader, which the test points at a temporary folder and
 * puts back afterwards. Each asset class stands for one outcome: loaded, missing or damaged.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Toolkit.Scenes;
using Twofold.Toolkit.Singletons;

namespace Twofold.Game.Tests.Toolkit;

/// <summary>What is made and loaded before the scene is built: automatic singletons and packed data assets.</summary>
public sealed class StartupSingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// A fresh folder for each test, removed in Dispose with all that was written to it.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("toolkit-assets-").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    public sealed class DeviceLike : SingletonAutoInitialize<DeviceLike>
    {
        /// <summary>
        /// Counts wakings, so a second pass that woke or rebuilt the singleton would show.
        /// </summary>
        public int Awakened;

        protected override void Awake()
        {
            base.Awake();
            Awakened++;
        }
    }

    /// <summary>
    /// Cannot be instantiated, so the scan has to pass over it without failing and without leaving
    /// an entity.
    /// </summary>
    public abstract class AbstractAuto : SingletonAutoInitialize<AbstractAuto>;

    [SingletonAsset("Settings/Build")]
    public sealed class BuildLike : SingletonAsset<BuildLike>
    {
        /// <summary>
        /// The field names are the JSON keys, matched with their exact lower-case spelling in the
        /// file written below.
        /// </summary>
        public int level;
        public string channel = "";
    }

    [SingletonAsset("Settings/Missing")]
    public sealed class MissingLike : SingletonAsset<MissingLike>;

    [SingletonAsset("Settings/Damaged")]
    public sealed class DamagedLike : SingletonAsset<DamagedLike>
    {
        public int level;
    }

    [Fact]
    public void Each_automatic_singleton_class_gets_one_surviving_entity_named_after_it_once_per_scene()
    {
        SingletonAutoInitialize.OnBeforeSceneLoad(typeof(StartupSingletonTests).Assembly);
        // The repeat must find the instance from the first pass and add nothing, hence one root
        // and one waking.
        SingletonAutoInitialize.OnBeforeSceneLoad(typeof(StartupSingletonTests).Assembly);

        // Filtered by name because the scan covers the whole test assembly and may leave other
        // roots in the scene.
        Entity entity = Assert.Single(_host.Scene.Roots, r => r.Entity.Name == typeof(DeviceLike).FullName).Entity;
        DeviceLike? device = SingletonAutoInitialize<DeviceLike>.Instance;
        Assert.NotNull(device);
        Assert.Same(entity, device.Entity);
        Assert.Equal(1, device.Awakened);
        Assert.True(SceneLoadSurvival.IsMarked(entity));
        Assert.DoesNotContain(_host.Scene.Roots, r => r.Entity.Name == typeof(AbstractAuto).FullName);
    }

    [Fact]
    public void Packed_assets_are_loaded_by_name_a_missing_one_is_skipped_and_a_damaged_one_is_logged()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Settings"));
        File.WriteAllText(Path.Combine(_content, "Settings", "Build.json"), """{"level":7,"channel":"beta"}""");
        // Cut off after the key, so parsing fails although the file exists.
        File.WriteAllText(Path.Combine(_content, "Settings", "Damaged.json"), """{"level":""");
        // The loader is static and shared with other code in the process, so it is kept here and
        // restored in the finally block even if loading throws.
        Func<string, string?> previous = SingletonAsset.TextLoader;
        SingletonAsset.TextLoader = name =>
        {
            string path = Path.Combine(_content, name + ".json");
            // Null is how a loader reports that there is no such asset. It leaves the instance
            // null and logs nothing, unlike text that cannot be parsed.
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };
        using var log = new LogCapture();
        try
        {
            SingletonAsset.OnBeforeSceneLoad(typeof(StartupSingletonTests).Assembly);
        }
        finally
        {
            SingletonAsset.TextLoader = previous;
        }

        BuildLike? build = SingletonAsset<BuildLike>.Instance;
        Assert.NotNull(build);
        Assert.Equal(7, build.level);
        Assert.Equal("beta", build.channel);
        Assert.Null(SingletonAsset<MissingLike>.Instance);
        Assert.Null(SingletonAsset<DamagedLike>.Instance);
        // A single error in the log shows both that the damaged asset was reported and that the
        // missing one was not, and that neither kept the good one from loading.
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("Singleton asset \"Settings/Damaged\" could not be read", error);
    }
}
