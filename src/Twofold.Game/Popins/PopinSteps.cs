using Twofold.Engine.Core;

namespace Twofold.Game.Popins;

/// <summary>The part switching that the two multi-part popins share: which part of the panel is shown.</summary>
internal static class PopinSteps
{
    /// <summary>The direct children of the panel, in order.</summary>
    public static Entity[] CollectParts(Entity? background)
    {
        if (background == null) return [];
        var parts = new Entity[background.Transform.ChildCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = background.Transform.GetChild(i).Entity;
        return parts;
    }

    /// <summary>Hides the previous part and shows part <paramref name="index"/>.</summary>
    public static void GoToNext(Entity[] parts, int index)
    {
        if (index - 1 >= 0 && index - 1 < parts.Length) parts[index - 1].SetActive(false);
        if (index >= 0 && index < parts.Length) parts[index].SetActive(true);
    }

    /// <summary>Only part <paramref name="index"/> shown.</summary>
    public static void ShowOnly(Entity[] parts, int index)
    {
        foreach (Entity part in parts) part.SetActive(false);
        if (index >= 0 && index < parts.Length) parts[index].SetActive(true);
    }

    /// <summary>Part 0 shown, the others hidden.</summary>
    public static void Rewind(Entity[] parts) => ShowOnly(parts, 0);

    /// <summary>
    /// Once the popin is hidden the parts move on: from a middle part to the next, from past the last back to
    /// part 0; at part 0 they stay. Returns the index afterwards.
    /// </summary>
    public static int AfterClose(Entity[] parts, int index)
    {
        if (index > 0 && index < parts.Length)
        {
            GoToNext(parts, index);
            return index;
        }
        if (index >= parts.Length)
        {
            Rewind(parts);
            return 0;
        }
        return index;
    }

    /// <summary>The part before <paramref name="index"/>, wrapping from part 0 to the last.</summary>
    public static int Previous(int index, int count) => ((index - 1) % count + count) % count;
}
