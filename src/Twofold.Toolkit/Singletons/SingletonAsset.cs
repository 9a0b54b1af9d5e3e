using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using Twofold.Engine.Diagnostics;

namespace Twofold.Toolkit.Singletons;

/// <summary>
/// A data asset packed with the application and registered before the scene is built. An asset is the JSON
/// form of its class (public fields and properties by name), read from the packed text named by the class's
/// <see cref="SingletonAssetAttribute"/>.
/// </summary>
public abstract class SingletonAsset
{
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    /// <summary>
    /// Gives the text of the packed asset of a name, or null when there is none. The app points it at the
    /// engine's packed resources; until then no asset is found.
    /// </summary>
    public static Func<string, string?> TextLoader { get; set; } = static _ => null;

    /// <summary>Registers this asset as its class's instance.</summary>
    public abstract void Initialize();

    /// <summary>
    /// For every concrete class in <paramref name="gameAssemblies"/> derived from this one that carries a
    /// <see cref="SingletonAssetAttribute"/>: loads its asset and initializes it. A missing asset is skipped
    /// silently; a damaged one is logged and skipped.
    /// </summary>
    [RequiresUnreferencedCode("Finds its classes by scanning assemblies, which a trimmed build cannot promise to keep.")]
    [RequiresDynamicCode("Reads each asset as the JSON form of a class known only at run time.")]
    public static void OnBeforeSceneLoad(params Assembly[] gameAssemblies)
    {
        foreach (Type type in ConcreteTypes.DerivedFrom(typeof(SingletonAsset), gameAssemblies))
        {
            string? filename = type.GetCustomAttribute<SingletonAssetAttribute>(inherit: true)?.Filename;
            if (filename == null) continue;
            string? text = TextLoader(filename);
            if (text == null) continue;
            SingletonAsset? asset;
            try { asset = (SingletonAsset?)JsonSerializer.Deserialize(text, type, _json); }
            catch (Exception ex) when (ex is JsonException or NotSupportedException)
            {
                Log.Error($"Singleton asset \"{filename}\" could not be read: {ex.Message}");
                continue;
            }
            asset?.Initialize();
        }
    }
}
