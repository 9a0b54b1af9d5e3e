namespace Twofold.Toolkit.Singletons;

/// <summary>Names the packed asset a <see cref="SingletonAsset"/> class is loaded from.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SingletonAssetAttribute(string filename) : Attribute
{
    public string Filename { get; } = filename;
}
