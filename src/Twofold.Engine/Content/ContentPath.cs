namespace Twofold.Engine.Content;

/// <summary>Checks content paths: '/'-separated, relative, and never stepping out of the content folder.</summary>
internal static class ContentPath
{
    /// <summary>
    /// Accepts "Audio/SFX/merge" style paths; refuses rooted paths, backslashes, empty, "." and ".." segments.
    /// A folder may be empty (the content root) and may end with '/'.
    /// </summary>
    public static bool TryNormalize(string? path, bool folder, out string normalized, out string problem)
    {
        normalized = string.Empty;
        problem = string.Empty;
        if (path == null)
        {
            problem = "no path was given";
            return false;
        }
        if (path.StartsWith('/') || Path.IsPathRooted(path))
        {
            problem = "content paths are relative to the content folder";
            return false;
        }
        string p = folder ? path.TrimEnd('/') : path;
        if (p.Length == 0)
        {
            if (folder) return true;
            problem = "the path is empty";
            return false;
        }
        if (p.Contains('\\') || p.Contains('\0'))
        {
            problem = "content paths are separated by '/'";
            return false;
        }
        foreach (string segment in p.Split('/'))
        {
            if (segment is "" or "." or "..")
            {
                problem = "content paths may not hold empty, '.' or '..' parts";
                return false;
            }
        }
        normalized = p;
        return true;
    }
}
