namespace Twofold.Engine.Tests.Storage;

/// <summary>Sets environment variables for a test and puts the old values back at the end.</summary>
public sealed class EnvironmentScope : IDisposable
{
    private readonly Dictionary<string, string?> _saved = new();

    public EnvironmentScope Set(string name, string? value)
    {
        if (!_saved.ContainsKey(name)) _saved[name] = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
        return this;
    }

    public void Dispose()
    {
        foreach (KeyValuePair<string, string?> pair in _saved) Environment.SetEnvironmentVariable(pair.Key, pair.Value);
    }
}
