namespace Twofold.Engine.Content;

/// <summary>A text file of the content: its name (the file name without extension) and its text.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;

    public override string ToString() => Name;
}
