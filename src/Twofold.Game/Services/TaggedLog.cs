using System.Text;

namespace Twofold.Game.Services;

/// <summary>Information lines as "[tag1][tag2] message", the tagged logger's format, for the services.</summary>
internal static class TaggedLog
{
    public static void Log(string log, params string[] tags)
    {
        var line = new StringBuilder();
        foreach (string tag in tags) line.Append('[').Append(tag).Append(']');
        line.Append(' ').Append(log);
        Engine.Diagnostics.Log.Info(line.ToString());
    }
}
