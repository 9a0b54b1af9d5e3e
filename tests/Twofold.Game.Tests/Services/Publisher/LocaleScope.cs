/*
 * Changes environment variables of the whole process, so code running at the same time sees the
 * test's locale too.
 */
namespace Twofold.Game.Tests.Services.Publisher;

/// <summary>Sets the locale variables for a test and puts the old values back at the end.</summary>
public sealed class LocaleScope : IDisposable
{
    private static readonly string[] _names = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];
    /// <summary>
    /// Filled before the constructor body clears the variables. A null marks one that was unset,
    /// and Dispose unsets it again.
    /// </summary>
    private readonly Dictionary<string, string?> _saved = _names.ToDictionary(n => n, Environment.GetEnvironmentVariable);

    public LocaleScope(string? lcAll, string? lang, string? language)
    {
        // LC_MESSAGES has no parameter and stays cleared.
        foreach (string name in _names) Environment.SetEnvironmentVariable(name, null);
        Environment.SetEnvironmentVariable("LC_ALL", lcAll);
        Environment.SetEnvironmentVariable("LANG", lang);
        Environment.SetEnvironmentVariable("LANGUAGE", language);
    }

    public void Dispose()
    {
        foreach (KeyValuePair<string, string?> pair in _saved) Environment.SetEnvironmentVariable(pair.Key, pair.Value);
    }
}
