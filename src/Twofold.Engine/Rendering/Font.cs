namespace Twofold.Engine.Rendering;

/// <summary>A TTF face shipped with the content, loaded by the render backend on first use.</summary>
public sealed class Font(string name, byte[] data)
{
    public string Name { get; } = name;

    /// <summary>The TTF file's bytes.</summary>
    public byte[] Data { get; } = data;

    /// <summary>The face used for bold runs; the face itself when none is set.</summary>
    public Font? Bold { get; set; }

    /// <summary>What the render backend keeps for this face.</summary>
    public object? BackendData { get; set; }

    /// <summary>The face texts use when they name none; set by the application at start-up.</summary>
    public static Font? Default { get; set; }

    public override string ToString() => Name;
}
